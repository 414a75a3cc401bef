using System.Text.RegularExpressions;

namespace Cashworks.Game.Tests;

/// <summary>
/// The game's folders depend one way: the names and numbers in <c>Names</c> use nothing of the
/// game, and the floor builders in <c>Content</c>, which use everything, are used by nothing else
/// of the game. A source scan holds that line: a type named in code (comments and strings aside)
/// is a use, unless it is preceded by a dot or the file declares a member of that name (a
/// constant <c>Layers.Customer</c> is not the type <c>Customer</c>).
/// </summary>
public sealed partial class FolderTests
{
    static readonly string GameRoot = Path.Combine(RepositoryRoot(), "src", "Game");
    static readonly string Names = Path.Combine(GameRoot, "Names") + Path.DirectorySeparatorChar;
    static readonly string Builders = Path.Combine(GameRoot, "Content") + Path.DirectorySeparatorChar;

    [Fact]
    public void No_game_file_outside_the_builders_uses_a_builder()
    {
        var builders = DeclaredTypes(Sources().Where(f => f.StartsWith(Builders, StringComparison.Ordinal)));
        Assert.Contains("FloorBuilder", builders);
        Assert.Contains("CustomerTemplate", builders);

        var uses = Uses(Sources().Where(f => !f.StartsWith(Builders, StringComparison.Ordinal)), builders);
        Assert.True(uses.Count == 0, "Builders used outside Content: " + string.Join("; ", uses));
    }

    [Fact]
    public void The_names_and_numbers_use_nothing_of_the_game()
    {
        var leaf = Sources().Where(f => f.StartsWith(Names, StringComparison.Ordinal)).ToList();
        Assert.Contains(leaf, f => f.EndsWith("Tuning.cs", StringComparison.Ordinal));
        var game = DeclaredTypes(Sources().Where(f => !f.StartsWith(Names, StringComparison.Ordinal)));
        Assert.Contains("PlayerManager", game);

        var uses = Uses(leaf, game);
        Assert.True(uses.Count == 0, "Game types used in Names: " + string.Join("; ", uses));
    }

    static List<string> Uses(IEnumerable<string> files, HashSet<string> types)
    {
        var uses = new List<string>();
        foreach (var file in files)
        {
            var code = Code(file);
            var members = Member().Matches(code).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            foreach (Match word in Word().Matches(code))
                if (types.Contains(word.Value) && !members.Contains(word.Value))
                    uses.Add($"{Path.GetRelativePath(GameRoot, file)} uses {word.Value}");
        }
        return uses;
    }

    static HashSet<string> DeclaredTypes(IEnumerable<string> files)
    {
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
            foreach (Match declaration in Declaration().Matches(Code(file)))
                types.Add(declaration.Groups[1].Value);
        return types;
    }

    /// <summary>The file's text without its comments and string literals.</summary>
    static string Code(string file) => CommentOrString().Replace(File.ReadAllText(file), " ");

    static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cashworks.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Cashworks.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"\b(?:record\s+(?:struct|class)|class|struct|record|enum|interface)\s+([A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    /// <summary>A member declared after its type: <c>int Customer = 10;</c>, <c>string Purchase(</c>.</summary>
    [GeneratedRegex(@"[\w>\]?]\s+([A-Za-z_]\w*)\s*(?:=(?![=>])|\(|=>|;|\{)")]
    private static partial Regex Member();

    /// <summary>A name not reached through a dot.</summary>
    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*\b")]
    private static partial Regex Word();
}
