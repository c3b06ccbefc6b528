/*
 * Reads the engine's source as text and checks it against the table of folders. One test compares
 * the folder names with the table's keys. The other first maps each top-level type to its folder,
 * then looks up the type names each file mentions and collects those from folders it may not use.
 * Code strips comments and literals before the patterns are applied, and TypeReferences decides
 * which capitalised words count as types.
 */
using System.Text.RegularExpressions;

namespace Tevro.Engine.Tests;

/// <summary>
/// The engine's folders are layers (see src/Tevro.Engine/README.md): each file names only types of
/// its own folder, of the folders it may use, and <see cref="Host"/>.
/// </summary>
public class FolderRuleTests
{
    /// <summary>
    /// The entries are not followed transitively, so each folder lists everything it may use:
    /// layout names core itself, although text already allows it. A folder's own types need no
    /// entry.
    /// </summary>
    static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["core"] = [],
        ["platform"] = ["core"],
        ["text"] = ["core"],
        ["tasks"] = ["core"],
        ["tweens"] = ["core"],
        ["layout"] = ["text", "core"],
        ["drawing"] = ["layout", "text", "core"],
        ["input"] = ["drawing", "layout", "text", "core"],
        ["controls"] = ["input", "drawing", "layout", "tweens", "tasks", "text", "core"],
        ["hosting"] = ["controls", "input", "drawing", "layout", "tweens", "tasks", "text", "platform", "core"],
    };

    // Words after which a capitalised word is still a type named in code, not a name being declared.
    static readonly HashSet<string> Keywords =
    [
        "new", "is", "as", "in", "out", "ref", "return", "typeof", "nameof", "default", "sizeof", "throw", "case", "await", "params",
        "yield", "else", "using", "where", "public", "internal", "protected", "private", "static", "readonly", "const", "sealed",
        "abstract", "virtual", "override", "partial", "volatile", "required", "event", "class", "struct", "interface", "enum", "record",
    ];

    [Fact]
    public void EveryFolderIsALayerOfTheTable()
    {
        // Both sides are sorted because directory order is not fixed. A new folder fails here
        // until it has an entry in the table.
        var folders = Directory.GetDirectories(EngineSource()).Select(Path.GetFileName).Where(f => f is not ("bin" or "obj"));
        Assert.Equal(MayUse.Keys.Order(), folders.Order());
    }

    [Fact]
    public void NoFileNamesATypeOfAFolderItMayNotUse()
    {
        var files = Directory.GetFiles(EngineSource(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToDictionary(f => f, f => Code(File.ReadAllText(f)));
        // Filled from all files before any file is checked, since a type may be declared in a file
        // read later. Names carry no namespace, and the first folder found for a name keeps it.
        var home = new Dictionary<string, string>();
        foreach (var (file, code) in files)
        {
            foreach (Match m in TopLevelType.Matches(code))
                home.TryAdd(m.Groups[1].Value, FolderOf(file));
        }

        var breaks = new List<string>();
        foreach (var (file, code) in files)
        {
            string folder = FolderOf(file);
            foreach (string? name in TypeReferences(code).Distinct())
            {
                // Names that no engine file declares, such as framework types, are not in the map
                // and are passed over.
                if (name == nameof(Host) || !home.TryGetValue(name, out string? owner) || owner == folder) continue;
                // A file in text/ that names a type of layout/ is reported, because text may use
                // only core. All breaks are collected so that one run shows them together.
                if (!MayUse[folder].Contains(owner)) breaks.Add($"{Path.GetRelativePath(EngineSource(), file)} names {name} of {owner}/");
            }
        }
        Assert.Empty(breaks);
    }

    [Theory]
    [InlineData("var x = new Label();", "Label")]
    [InlineData("e.Button == PointerButton.Left", "PointerButton")]
    [InlineData("public LabelLayoutKey Key;", "LabelLayoutKey")]
    [InlineData("new InputEvent(kind, Button: button)", "InputEvent")]
    [InlineData("// a Label in a comment\nint n = \"Label\".Length;", "")]
    public void ReferencesAreTypeNamesNotMembersCommentsOrTexts(string code, string expected) => Assert.Equal(expected, string.Join(",", TypeReferences(Code(code)).Distinct()));

    /// <summary>
    /// Judges each capitalised word by its neighbours, and expects text that has already been
    /// through Code.
    /// </summary>
    static IEnumerable<string> TypeReferences(string code)
    {
        foreach (Match m in Identifier.Matches(code))
        {
            int before = m.Index - 1;
            while (before >= 0 && code[before] == ' ') before--;
            // In "PointerButton.Left" only PointerButton is kept.
            if (before >= 0 && code[before] == '.') continue; // a member
            int after = m.Index + m.Length;
            if (after < code.Length && code[after] == ':' && (after + 1 >= code.Length || code[after + 1] != ':')) continue; // a named argument
            // One past the end of the preceding word. If there is no word directly before, the
            // range stays empty and the name is kept.
            int wordEnd = before + 1;
            while (before >= 0 && (char.IsLetterOrDigit(code[before]) || code[before] == '_')) before--;
            // In "LabelLayoutKey Key" the word before Key is no keyword, so Key is a declared name
            // and is dropped; in "new Label" the keyword lets Label through.
            if (wordEnd > before + 1 && !Keywords.Contains(code[(before + 1)..wordEnd])) continue; // the name being declared
            yield return m.Value;
        }
    }

    // Comments and string or character literals removed, so only code is read.
    static string Code(string source) => Literal.Replace(source, m => m.Value.StartsWith('/') ? " " : "\"\"");

    static string FolderOf(string file) => Path.GetRelativePath(EngineSource(), file).Split(Path.DirectorySeparatorChar)[0];

    /// <summary>
    /// Climbs from the test's output directory to the one holding Tevro.slnx, so the depth of the
    /// build output does not matter.
    /// </summary>
    static string EngineSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tevro.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Tevro.slnx not found above the test"), "src", "Tevro.Engine");
    }

    /// <summary>
    /// Matches only declarations that start in the first column, so indented nested types get no
    /// entry in the map.
    /// </summary>
    static readonly Regex TopLevelType = new(
        @"^(?:(?:public|internal|sealed|abstract|static|partial|readonly|file|ref)\s+)*(?:class|struct|interface|enum|record(?:\s+struct)?)\s+(\w+)",
        RegexOptions.Multiline);

    static readonly Regex Identifier = new(@"\b[A-Z]\w*\b");

    /// <summary>
    /// The leftmost match wins, so "//" inside a string goes with the string and a quote inside a
    /// comment goes with the comment. Singleline lets a block comment span lines.
    /// </summary>
    static readonly Regex Literal = new(
        @"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline);
}
