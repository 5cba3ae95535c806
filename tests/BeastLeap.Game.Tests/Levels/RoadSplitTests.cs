/*
 * Checks the box a road split marker reports: its renderer's box as it stands at the call, or an
 * empty box at the marker's position when it has no renderer. The second case loads its template
 * from a temporary content folder, so the error reported at load and the answer of the
 * instantiated marker come from the same template.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using BeastLeap.Game.Tests.Utilities;

namespace BeastLeap.Game.Tests.Levels;

public sealed class RoadSplitTests : IDisposable
{
    private readonly TestGame _game = TestGame.Bare();

    public void Dispose() => _game.Dispose();

    private RoadSplit Marker(string name, Vector3 position, Vector3 scale, bool splitter = true)
    {
        var obj = _game.Scene.CreateObject(name);
        obj.Tag = "RoadSplit";
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>();
        var marker = obj.AddComponent<RoadSplit>();
        marker.splitter = splitter;
        return marker;
    }

    [Fact]
    public void Each_marker_answers_its_own_renderers_box_as_it_stands_at_the_call()
    {
        var first = Marker("Split A", new Vector3(0, 0, 50), new Vector3(2, 1, 4));
        var second = Marker("Split B", new Vector3(3, 0, 90), new Vector3(4, 1, 1));

        // Each box reaches half the scale to either side of the position: 0 ± 1 for the first and
        // 3 ± 2 for the second.
        Assert.Equal((-1f, 1f), (first.GetBounds().Min.X, first.GetBounds().Max.X));
        Assert.Equal((1f, 5f), (second.GetBounds().Min.X, second.GetBounds().Max.X));

        // The box has already been read once, so a cached one would still answer -1 to 1; the new
        // place and scale give -2 ± 3.
        first.Transform.Position = new Vector3(-2, 0, 50);
        first.Transform.LocalScale = new Vector3(6, 1, 4);
        Assert.Equal((-5f, 1f), (first.GetBounds().Min.X, first.GetBounds().Max.X));
    }

    [Fact]
    public void A_marker_template_without_a_renderer_is_reported_at_load_and_the_marker_answers_an_empty_box_at_its_place()
    {
        using var content = new TempContent();
        content.Write("Bare", """{ "name": "Bare split", "position": [2, 0, 10], "components": [ { "type": "RoadSplit", "splitter": true } ] }""");
        var store = new ResourceStore(content.Root, GameContent.Types) { LogErrors = false };

        var template = store.LoadTemplate("Bare")!;
        var marker = _game.Scene.Instantiate(template).GetComponent<RoadSplit>()!;

        // Loading still returns a template in spite of the error, which is why the marker below
        // can be instantiated and asked for its box.
        Assert.Equal(["Bare.json: Bare split: RoadSplit: needs a Renderer on its object"], store.Errors.Select(e => e.ToString()));
        Assert.Equal(new Bounds(new Vector3(2, 0, 10), Vector3.Zero), marker.GetBounds());
    }
}
