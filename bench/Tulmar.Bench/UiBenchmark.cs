/*
 * Fills one canvas with cards, lets it settle, then counts rebuilds and bytes over frames in which
 * nothing changes. After that MedianFrame times the same screen under different changes, from none
 * to all, each applied just before a frame is stepped. The cases run in sequence on the same
 * widgets, so each starts from the texts the last one left.
 */
using System.Diagnostics;

namespace Tulmar.Bench;

/// <summary>
/// What a screen of 2,000 widgets costs when it is still, when one label changes, and when everything does. Needs no window.
/// </summary>
sealed class UiBenchmark : Benchmark
{
    const int Cards = 500, Columns = 25, DistinctIcons = 40, Frames = 300;

    public override string Name => "ui";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        var canvas = Canvas.Overlay(new SceneObject("Screen"), 0);
        var labels = Fill(canvas.Rect);
        var graphics = canvas.GetAllInChildren<Graphic>();
        // Preparing the mesh in the render phase makes its cost part of every stepped frame.
        FrameLoop.Add(FramePhase.Render, () => canvas.Mesh.Prepare());
        Input.Mouse.MoveTo(Display.Size / 2);
        host.Step(Frames);

        var (builds, bytes) = (Graphic.BuildCount, GC.GetAllocatedBytesForCurrentThread());
        host.Step(Frames);
        (builds, bytes) = (Graphic.BuildCount - builds, GC.GetAllocatedBytesForCurrentThread() - bytes);

        // Two different texts take turns, so each frame brings a real change.
        string[] texts = ["Madeira 9", "Madeira 10"];
        var still = MedianFrame(_ => { });
        var one = MedianFrame(frame => labels[0].Text = texts[frame % 2]);
        var all = MedianFrame(frame =>
        {
            foreach (var label in labels) label.Text = texts[frame % 2];
            foreach (var graphic in graphics) graphic.Rebuild();
            canvas.Mesh.Invalidate();
        });

        // Built before timing starts. "Madeira 9" has 9 characters, so it repeats 111,111 times,
        // and with tags and a space each copy takes 17: about 1.9 million characters.
        var megabytes = Array.ConvertAll(texts, text => string.Concat(Enumerable.Repeat($"<b>{text}</b> ", 1_000_000 / text.Length)));
        var huge = MedianFrame(frame => labels[0].Text = megabytes[frame % 2]);

        Report("widgets", graphics.Length);
        Report("rebuilds_per_frame", builds / (double)Frames);
        Report("bytes_per_frame", bytes / (double)Frames);
        Report("draw_calls", canvas.Mesh.Batches.Length);
        Report("still_ms", still);
        Report("one_label_ms", one);
        Report("full_rebuild_ms", all);
        Report("change_ratio", one / all);
        Report("megabyte_label_ms", huge);

        // Times 900 frames, the change included, and takes index 450 of the sorted times, so a few
        // slow frames hardly move the result.
        double MedianFrame(Action<int> change) => Enumerable.Range(0, 3 * Frames).Select(frame =>
        {
            var start = Stopwatch.GetTimestamp();
            change(frame);
            host.Step();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }).Order().ElementAt(3 * Frames / 2);
    }

    /// <summary>A list of cards in runs of one kind, each card a frame, an icon, a bar and a label.</summary>
    static List<Label> Fill(UiRect screen)
    {
        var frame = Sprite.RoundedBox(6);
        var icons = Enumerable.Range(2, DistinctIcons).Select(Sprite.RoundedBox).ToArray();
        var labels = new List<Label>();
        for (var i = 0; i < Cards; i++)
        {
            var card = screen.AddImage("Card", Color.Gray, frame, catchesPointer: true);
            card.Sliced = true;
            card.Rect.PlaceFromTopLeft(i % Columns * 76, i / Columns * 54, 72, 50);
            Button.On(card.Object, null, new Tints());
            // Integer division gives cards 0 to 12 icon 0 and card 13 icon 1, so neighbours share
            // an icon in runs of 12 or 13.
            card.Rect.AddImage("Icon", Color.White, icons[i * DistinctIcons / Cards]).Rect.Place(Anchor.Top, new(0, -14), new(20));
            card.Rect.AddImage("Bar", Color.Green).Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -3);
            labels.Add(card.Rect.AddLabel("Text", $"Item {i}", 12, Color.White, Alignment.Bottom));
            labels[^1].Rect.Stretch(bottom: 4);
        }

        return labels;
    }
}
