/*
 * Draws an assembled level as a flat map and writes it to a PNG. Save creates one plot and passes
 * it through the draw steps, each of which reads the level root or the stage placements and adds
 * its own shapes; no state outlives a call. Height is dropped throughout, so things stacked above
 * each other fall on one spot. Later steps paint over earlier ones, which is why areas come first,
 * then the road, then the markers. A step whose subject is missing from the level adds nothing, so
 * partly built levels can still be drawn.
 */
using System.Numerics;
using ScottPlot;
using Color = ScottPlot.Color;

namespace BeastLeap.Tools;

/// <summary>
/// The assembled road seen from above, drawn with a plotting library: x across to the right, z (the road's start
/// direction) up. It shows each spline, where one stage joins the next, the splits, the finish, the rider's start,
/// the monsters and the hazards, and the footprint of the stages' looks as the bounds helper measures it. A level
/// not made of stages (hand-made, on a straight road) shows the footprint of all it holds and its road from the
/// rider's start to the finish.
/// </summary>
public static class LevelPreview
{
    /// <summary>
    /// Image size in pixels, not world units.
    /// </summary>
    private const int Width = 1200;
    private const int Height = 1200;
    /// <summary>
    /// Road samples per world unit of spline length; raising it smooths curves at the cost of more
    /// points.
    /// </summary>
    private const double PointsPerUnit = 1.0;

    /// <summary>
    /// An empty placement list is valid: it marks a level not made of stages, and changes the title
    /// and what the footprint measures.
    /// </summary>
    public static void Save(LevelManager root, IReadOnlyList<StagePlacement> placements, string file)
    {
        var plot = new Plot();
        plot.Title(placements.Count > 0 ? $"{root.SceneObject.Name}: {placements.Count} stages" : $"{root.SceneObject.Name}: not made of stages");
        plot.XLabel("x (world units)");
        plot.YLabel("z (world units)");
        DrawFootprint(plot, root, placements);
        DrawSplits(plot, root);
        DrawRoad(plot, root);
        DrawJoins(plot, placements);
        DrawHazards(plot, root);
        DrawMonsters(plot, root);
        DrawStart(plot, root);
        DrawFinish(plot, root);
        // Gives a world unit the same length on both axes; without it a long, narrow road would be
        // stretched to fill the square image and its bends distorted.
        plot.Axes.SquareUnits();
        plot.ShowLegend(Alignment.UpperLeft);
        // Resolving the full path first gives a bare name such as map.png a real folder to create;
        // the folder is null only when the path is a root.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        plot.SavePng(file, Width, Height);
    }

    private static void DrawFootprint(Plot plot, LevelManager root, IReadOnlyList<StagePlacement> placements)
    {
        // With placements, only the placed stages are measured, so other objects under the root
        // don't widen the box; without them, the root's direct children stand in.
        var parts = new List<SceneObject>();
        foreach (var placement in placements) parts.Add(placement.Placed);
        if (parts.Count == 0)
        {
            foreach (var child in root.Transform.Children) parts.Add(child.SceneObject);
        }
        var bounds = BoundCalculator.GetBounds(parts.ToArray());
        var box = plot.Add.Rectangle(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z);
        box.FillStyle.Color = Colors.Transparent;
        box.LineStyle.Color = Colors.Gray;
        box.LineStyle.Pattern = LinePattern.Dashed;
        box.LegendText = $"footprint {bounds.Size.X:0} x {bounds.Size.Z:0}";
    }

    private static void DrawSplits(Plot plot, LevelManager root)
    {
        var first = true;
        foreach (var split in root.SceneObject.GetComponentsInChildren<RoadSplit>())
        {
            // A split with no Renderer on its own object still gets a box, built from its
            // position, so it doesn't vanish from the map.
            var bounds = split.GetComponent<Renderer>()?.Bounds ?? new Bounds(split.Transform.Position, Vector3.One);
            var box = plot.Add.Rectangle(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z);
            box.FillStyle.Color = Colors.ForestGreen.WithAlpha(0.6);
            box.LineStyle.Color = Colors.DarkGreen;
            // Only the first split carries legend text; otherwise ten splits would give ten
            // identical entries.
            if (first) box.LegendText = "split (island)";
            first = false;
        }
    }

    private static void DrawRoad(Plot plot, LevelManager root)
    {
        if (root.splineList.Count == 0)
        {
            DrawStraightRoad(plot, root);
            return;
        }
        var first = true;
        foreach (var spline in root.splineList)
        {
            // Short splines still get 8 segments: a length of 3.5 gives 8, while 120.7 gives 120
            // segments and so 121 points.
            var samples = Math.Max(8, (int)(spline.Length * PointsPerUnit));
            var xs = new double[samples + 1];
            var zs = new double[samples + 1];
            // Runs to samples inclusive so that both ends, 0 and 1, are drawn and no gap is left
            // at a spline's end. The cast to double matters: whole-number division would give 0
            // for all but the last point.
            for (var i = 0; i <= samples; i++)
            {
                var point = spline.EvaluatePosition((double)i / samples);
                xs[i] = point.X;
                zs[i] = point.Z;
            }
            var line = plot.Add.ScatterLine(xs, zs);
            line.LineWidth = 4;
            line.Color = Colors.DimGray;
            if (first) line.LegendText = "road (splines)";
            first = false;
        }
    }

    /// <summary>A straight road runs along z from where the rider starts to the finish.</summary>
    private static void DrawStraightRoad(Plot plot, LevelManager root)
    {
        // The line needs both ends, so a level lacking either the straight rider or the finish
        // gets no road.
        if (StraightRider(root) is not { } rider || root.finishController == null) return;
        var start = rider.Transform.Position;
        var finish = root.finishController.Transform.Position;
        var line = plot.Add.Line(start.X, start.Z, finish.X, finish.Z);
        line.LineWidth = 4;
        line.Color = Colors.DimGray;
        line.LegendText = "road (straight)";
    }

    /// <summary>
    /// Finds the rider of a straight level. A PlayerController anywhere in the search means a
    /// spline rider, so the result is null even if a PlayerMoveController exists too, and DrawStart
    /// then takes the spline way.
    /// </summary>
    private static PlayerMoveController? StraightRider(LevelManager root) =>
        root.SceneObject.GetComponentInChildren<PlayerController>() == null ? root.SceneObject.GetComponentInChildren<PlayerMoveController>() : null;

    /// <summary>
    /// Marks the origin of each placed stage, the first included, and labels it with its place in
    /// the list counted from 1 and its piece, so index 0 reads as 1.
    /// </summary>
    private static void DrawJoins(Plot plot, IReadOnlyList<StagePlacement> placements)
    {
        for (var i = 0; i < placements.Count; i++)
        {
            var start = placements[i].Placed.Transform.Position;
            var marker = plot.Add.Marker(start.X, start.Z, MarkerShape.FilledDiamond, 10, Colors.SteelBlue);
            if (i == 0) marker.LegendText = "stage join";
            var label = plot.Add.Text($"{i + 1} {placements[i].Piece}", start.X, start.Z);
            label.LabelFontSize = 11;
            label.LabelFontColor = Colors.SteelBlue;
            label.OffsetX = 6;
        }
    }

    /// <summary>
    /// Sorts colliders by layer alone and leaves out those on other layers. The mark sits at the
    /// centre of the collider's bounds, which may differ from its object's position.
    /// </summary>
    private static void DrawHazards(Plot plot, LevelManager root)
    {
        var deadly = new List<Vector3>();
        var blocking = new List<Vector3>();
        foreach (var collider in root.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Layer == MonsterController.DeadlyLayer) deadly.Add(collider.Bounds.Center);
            else if (collider.Layer == MonsterController.AttackLayer) blocking.Add(collider.Bounds.Center);
        }
        AddPoints(plot, deadly, MarkerShape.FilledTriangleUp, Colors.Crimson, "deadly hazard");
        AddPoints(plot, blocking, MarkerShape.FilledSquare, Colors.Orange, "barrier");
    }

    private static void DrawMonsters(Plot plot, LevelManager root)
    {
        var roaming = new List<Vector3>();
        foreach (var monster in root.SceneObject.GetComponentsInChildren<MonsterController>())
        {
            // Monsters below a PlayerController belong to the rider and are left out.
            if (monster.GetComponentInParent<PlayerController>() == null) roaming.Add(monster.Transform.Position);
        }
        AddPoints(plot, roaming, MarkerShape.FilledCircle, Colors.Purple, "monster");
    }

    /// <summary>Where the rider starts: on a spline road, its start distance along the first spline.</summary>
    private static void DrawStart(Plot plot, LevelManager root)
    {
        if (StraightRider(root) is { } straight)
        {
            var at = straight.Transform.Position;
            plot.Add.Marker(at.X, at.Z, MarkerShape.FilledCircle, 14, Colors.DodgerBlue).LegendText = "rider's start";
            return;
        }
        var rider = root.SceneObject.GetComponentInChildren<PlayerController>();
        if (rider == null || root.splineList.Count == 0) return;
        var first = root.splineList[0];
        // Travel turns the start distance, in world units, into the 0 to 1 position that
        // EvaluatePosition takes; a distance of 12 passed directly would lie outside that range.
        var start = first.EvaluatePosition(first.Travel(0.0, rider.startDistance));
        plot.Add.Marker(start.X, start.Z, MarkerShape.FilledCircle, 14, Colors.DodgerBlue).LegendText = "rider's start";
    }

    private static void DrawFinish(Plot plot, LevelManager root)
    {
        if (root.finishController == null) return;
        var finish = root.finishController.Transform.Position;
        plot.Add.Marker(finish.X, finish.Z, MarkerShape.FilledCircle, 16, Colors.Black).LegendText = "finish";
        var label = plot.Add.Text("FINISH", finish.X, finish.Z);
        label.LabelBold = true;
        label.OffsetX = 8;
    }

    /// <summary>
    /// Adds a whole list as one set of markers, so it has a single legend entry; an empty list
    /// returns early and leaves no entry for something the level lacks.
    /// </summary>
    private static void AddPoints(Plot plot, List<Vector3> points, MarkerShape shape, Color color, string legend)
    {
        if (points.Count == 0) return;
        var xs = new double[points.Count];
        var zs = new double[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            xs[i] = points[i].X;
            zs[i] = points[i].Z;
        }
        var markers = plot.Add.Markers(xs, zs, shape, 9, color);
        markers.LegendText = legend;
    }
}
