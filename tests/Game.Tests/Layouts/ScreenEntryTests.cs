using System.Reflection;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Game.Testing;

namespace TunaLab.Game.Tests.Layouts;

/// <summary>
/// The shipped layouts against the screens' enums: the loader refuses an entry left out, and
/// this catches what it lets through, two entries bound to the same node by a copied path.
/// </summary>
[Collection("Data")]
public sealed class ScreenEntryTests
{
    [Theory]
    [InlineData("scenes/main.json")]
    [InlineData("scenes/title.json")]
    public void Every_entry_of_a_screen_is_filled_with_a_node_of_its_own(string layout)
    {
        Data.Reset();
        using var world = new TestWorld();
        var controller = world.Game.LoadScene(layout).Controller!;

        var indexed = controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<IndexedByAttribute>() is not null)
            .ToList();
        Assert.NotEmpty(indexed);
        foreach (var field in indexed)
        {
            var index = field.GetCustomAttribute<IndexedByAttribute>()!.Index;
            var nodes = (Node[])field.GetValue(controller)!;
            var entries = Enum.GetValues(index).Cast<Enum>().Select(m => (Member: m, Node: nodes[Convert.ToInt32(m, System.Globalization.CultureInfo.InvariantCulture)])).ToList();
            Assert.All(entries, e => Assert.NotNull(e.Node));
            var shared = entries.GroupBy(e => e.Node).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(e => e.Member)));
            Assert.Empty(shared);
        }
    }
}
