namespace Cashworks.Host;

/// <summary>
/// The analytics API key. Its text form is masked, so a key that ends up in a log, a message or
/// a test failure shows only its last characters; <see cref="Value"/> gives the key itself.
/// </summary>
public readonly record struct AnalyticsApiKey(string Value)
{
    /// <summary>The key with all but its last four characters replaced by '*'.</summary>
    public string Masked =>
        Value.Length <= 4 ? new string('*', Value.Length) : string.Concat(new string('*', Value.Length - 4), Value.AsSpan(Value.Length - 4));

    public override string ToString() => Masked;
}
