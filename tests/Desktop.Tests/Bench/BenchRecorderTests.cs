using System.Text.Json;
using Cashworks.Desktop.Bench;

namespace Cashworks.Desktop.Tests.Bench;

public sealed class BenchRecorderTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_use_the_nearest_rank(double fraction, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, BenchRecorder.Percentile(sorted, fraction));
    }

    [Fact]
    public void The_line_is_one_json_object_with_every_figure()
    {
        var recorder = new BenchRecorder(3);
        recorder.Add(10, 0.5, 12, 400, 0, 0);
        recorder.Add(14, 0.7, 12, 410, 0, 0);
        recorder.Add(12, 0.6, 12, 420, 24, 6);
        recorder.Add(99, 9, 99, 999, 99, 99);
        Assert.True(recorder.IsFull);
        var line = recorder.ToJson(420, new BenchRecorder.Play(CarriedBills: 22, CarriedGears: 4, BillsHandedOver: 17, CustomersSeen: 5), stations: 9, quality: "low");
        Assert.DoesNotContain('\n', line);
        var json = JsonDocument.Parse(line).RootElement;
        Assert.Equal(3, json.GetProperty("frames").GetInt32());
        Assert.Equal(12, json.GetProperty("median_frame_ms").GetDouble());
        Assert.Equal(14, json.GetProperty("p99_frame_ms").GetDouble());
        Assert.Equal(0.6, json.GetProperty("median_tick_ms").GetDouble());
        Assert.Equal(12, json.GetProperty("draw_calls_per_frame").GetDouble());
        Assert.Equal(410, json.GetProperty("instances_per_frame").GetDouble());
        Assert.Equal(10, json.GetProperty("bytes_allocated_per_frame").GetDouble());
        Assert.Equal(8, json.GetProperty("tick_bytes_per_frame").GetDouble());
        Assert.Equal(2, json.GetProperty("draw_bytes_per_frame").GetDouble());
        Assert.Equal(420, json.GetProperty("first_frame_ms").GetDouble());
        Assert.Equal(22, json.GetProperty("carried_bills").GetInt32());
        Assert.Equal(4, json.GetProperty("carried_gears").GetInt32());
        Assert.Equal(17, json.GetProperty("bills_handed_over").GetInt32());
        Assert.Equal(5, json.GetProperty("customers_seen").GetInt32());
        Assert.Equal("low", json.GetProperty("quality").GetString());
    }
}
