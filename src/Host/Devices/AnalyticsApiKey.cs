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

    /// <summary>Length of a key.</summary>
    public const int Length = 20;

    /// <summary>True for a key's form: exactly 20 capital letters (A to Z) and digits.</summary>
    public static bool IsWellFormed(string? text)
    {
        if (text is null || text.Length != Length) return false;
        foreach (char c in text)
            if (c is not (>= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    public override string ToString() => Masked;
}
