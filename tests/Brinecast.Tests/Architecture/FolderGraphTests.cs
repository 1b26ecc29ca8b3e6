using System.Text.RegularExpressions;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Brinecast.Tests.Architecture;

/// <summary>
/// The folders of the game use each other only along <see cref="FolderGraph"/>: one rule per folder, derived
/// from the table, fails naming every type that references a type of a folder it may not use.
/// </summary>
public class FolderGraphTests
{
    const string GAME = "Brinecast.Game";

    static readonly ArchUnitNET.Domain.Architecture Game =
        new ArchLoader().LoadAssemblies(typeof(Brinecast.Game.BrinecastGame).Assembly).Build();

    /// <summary>Every namespace of the game, with the folder it belongs to (null: outside Brinecast.Game).</summary>
    static readonly (string Namespace, string? Folder)[] Namespaces = GameNamespaces();

    static (string, string?)[] GameNamespaces()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.Types)
        {
            // The compiler's own helpers (<PrivateImplementationDetails>, <Module>) sit in no namespace.
            if (type.Namespace.FullName.Length == 0 && type.Name.StartsWith('<')) continue;
            names.Add(type.Namespace.FullName);
        }
        return names.Select(n => (n, FolderOf(n))).ToArray();
    }

    /// <summary>Brinecast.Game is the root; Brinecast.Game.Sound and Brinecast.Game.Sound.Zoom are sound/.</summary>
    static string? FolderOf(string ns)
    {
        if (ns == GAME) return FolderGraph.Root;
        if (!ns.StartsWith(GAME + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(GAME.Length + 1)..];
        var dot = rest.IndexOf('.');
        return (dot < 0 ? rest : rest[..dot]).ToLowerInvariant();
    }

    static string NamespacesOf(IEnumerable<string> folders)
    {
        var set = new HashSet<string>(folders);
        var names = Namespaces.Where(n => n.Folder is not null && set.Contains(n.Folder)).Select(n => Regex.Escape(n.Namespace));
        return "^(" + string.Join("|", names) + ")$";
    }

    static string Named(string folder) => folder == FolderGraph.Root ? GAME + " (the root)" : folder + "/";

    public static TheoryData<string> Folders()
    {
        var data = new TheoryData<string>();
        foreach (var folder in FolderGraph.Uses.Keys)
        {
            // The root may use every folder, so it has nothing to break; the bot's rule is its own test below.
            if (folder == FolderGraph.Root || folder == "bot") continue;
            data.Add(folder);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_only_the_folders_the_graph_allows(string folder) => CheckFolder(folder);

    [Fact]
    public void The_bot_uses_only_the_scenes() => CheckFolder("bot");

    static void CheckFolder(string folder)
    {
        var allowed = FolderGraph.Uses[folder];
        var forbidden = FolderGraph.Uses.Keys.Where(f => f != folder && !allowed.Contains(f)).ToArray();
        Assert.NotEmpty(forbidden);
        var uses = allowed.Length == 0 ? "no other folder" : "only " + string.Join(", ", allowed.Select(Named));
        Types().That().ResideInNamespaceMatching(NamespacesOf([folder]))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(NamespacesOf(forbidden)))
            .Because($"{Named(folder)} may use {uses} (tests/Brinecast.Tests/Architecture/FolderGraph.cs)")
            .Check(Game);
    }

    [Fact]
    public void Every_namespace_of_the_game_is_a_folder_of_the_graph()
    {
        var unplaced = Namespaces
            .Where(n => n.Folder is null || !FolderGraph.Uses.ContainsKey(n.Folder))
            .Select(n => $"{n.Namespace} (types: {string.Join(", ", Game.Types.Where(t => t.Namespace.FullName == n.Namespace).Take(5).Select(t => t.Name))})")
            .ToArray();
        Assert.True(unplaced.Length == 0,
            "namespaces of the game that no folder of tests/Brinecast.Tests/Architecture/FolderGraph.cs names; give each its row there:\n"
            + string.Join("\n", unplaced));
    }

    [Fact]
    public void The_graph_names_only_folders_the_game_has()
    {
        var present = Namespaces.Select(n => n.Folder).ToHashSet();
        var stale = FolderGraph.Uses.Keys.Where(f => !present.Contains(f)).Select(Named);
        var unknown = FolderGraph.Uses.SelectMany(row => row.Value.Where(f => !FolderGraph.Uses.ContainsKey(f))
            .Select(f => $"{Named(row.Key)} uses {f}, which has no row"));
        var faults = stale.Select(f => $"{f} has no types in the game").Concat(unknown).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }
}
