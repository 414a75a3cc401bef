/*
 * Checks that StartTimeline, whose static state is shared by the process, records named steps in
 * order with the milliseconds since the process started. A step reached on the calling thread
 * carries thread_cpu_ms, one reached on another thread worker_cpu_ms.
 */
using System.Diagnostics;
using System.Text.Json;
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Tests.App;

public sealed class StartTimelineTests
{
    [Fact]
    public void Steps_come_in_order_since_the_process_started_and_a_worker_s_step_carries_the_worker_s_time()
    {
        StartTimeline.Reached("first step");
        var worker = new Thread(() => StartTimeline.Reached("worker's step"));
        worker.Start();
        // Joining here fixes the order of the steps, so b cannot come after c.
        worker.Join();
        StartTimeline.Reached("last step");
        // Read after the last step, so it bounds c from above; the check below allows 1 ms for
        // differences between the clocks.
        double age = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

        using var json = JsonDocument.Parse(StartTimeline.Json());
        var first = json.RootElement.GetProperty("first step");
        var onWorker = json.RootElement.GetProperty("worker's step");
        var last = json.RootElement.GetProperty("last step");

        Assert.True(first.TryGetProperty("thread_cpu_ms", out _), first.ToString());
        Assert.True(onWorker.TryGetProperty("worker_cpu_ms", out _), onWorker.ToString());
        Assert.False(onWorker.TryGetProperty("thread_cpu_ms", out _), onWorker.ToString());
        Assert.True(last.TryGetProperty("thread_cpu_ms", out _), last.ToString());
        double a = first.GetProperty("ms").GetDouble(), b = onWorker.GetProperty("ms").GetDouble(), c = last.GetProperty("ms").GetDouble();
        Assert.True(0 < a && a <= b && b <= c && c <= age + 1, $"{a}, {b}, {c} ms; the process is {age:F0} ms old");
        Assert.Contains("first step", StartTimeline.Line());
    }
}
