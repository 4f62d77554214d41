/*
 * Builds a canvas of ten panels, each with six buttons and their labels, plus one progress bar,
 * then times whole scene frames. Setup presses a finger, never releases it, and runs three frames
 * so that first layouts are done before measuring. FrameWithABarFilling changes the bar and then
 * calls Frame, so the difference between the two benchmarks is the cost of that change.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;

namespace Brenvik.Benchmarks;

/// <summary>
/// A headless frame of a UI of ~200 elements: layout pass, pointer dispatch with a finger held, text layouts
/// cached; still, or with one progress bar filling (a rectangle that changes every frame, as the interface has).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private Scene _scene = null!;
    private ScriptedInputSource _input = null!;
    private Text[] _texts = null!;
    private RectTransform _fill = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        // Built only for its effect on the scene; the reference is dropped because the benchmarks
        // call _scene.Frame directly.
        _ = new HeadlessHost(_scene);
        _input = new ScriptedInputSource();
        _scene.Input.Source = _input;
        var root = new SceneObject(_scene, "Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<EventSystem>();
        var texts = new List<Text>();
        for (var p = 0; p < 10; p++)
        {
            // Panels sit 150 apart, from y = -700 to y = 650, and are 140 high, which leaves a gap
            // of 10.
            var panel = Rect(root, new Vector2(0, p * 150 - 700), new Vector2(900, 140));
            panel.SceneObject.AddComponent<Image>();
            panel.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            for (var i = 0; i < 6; i++)
            {
                var item = Rect(panel.SceneObject, Vector2.Zero, new Vector2(130, 120));
                item.SceneObject.AddComponent<Image>();
                item.SceneObject.AddComponent<Button>();
                var label = Rect(item.SceneObject, Vector2.Zero, new Vector2(120, 40)).SceneObject.AddComponent<Text>();
                label.Value = $"{i * 125} <sprite index=0>";
                texts.Add(label);
            }
        }
        _texts = texts.ToArray();
        var bar = Rect(root, new Vector2(0, 800), new Vector2(600, 40));
        _fill = Rect(bar.SceneObject, Vector2.Zero, Vector2.Zero);
        _fill.SceneObject.AddComponent<Image>();
        // The anchors span the full height but no width, so moving AnchorMax.X alone fills the
        // bar.
        _fill.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        _input.Press(new Vector2(270, 480));
        for (var i = 0; i < 3; i++) _scene.Frame(1f / 60f);
    }

    private static RectTransform Rect(SceneObject parent, Vector2 pos, Vector2 size)
    {
        var rt = new SceneObject("e", parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    [Benchmark]
    public int Frame()
    {
        _scene.Frame(1f / 60f);
        var n = 0;
        // Asks each label for its layout every frame; the sum is returned so that the work has a
        // visible result.
        foreach (var t in _texts) n += t.GetLayout().Glyphs.Length;
        return n;
    }

    [Benchmark]
    public int FrameWithABarFilling()
    {
        // Runs from 0.01 to 0.99, falls to 0 on each hundredth call and starts again, so the width
        // differs from the previous frame's.
        _fill.AnchorMax = new Vector2(++_frame % 100 / 100f, 1f);
        return Frame();
    }
}
