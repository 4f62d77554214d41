/*
 * Plays a three-step TweenPlayer in frames of 0.1 s and compares the transform with values worked
 * out by hand. Build adds the steps while the object is inactive, so that activating it starts a
 * complete sequence. On that timeline the scale runs from 0 to 0.5 s, and the move and turn run
 * together from 0.75 to 1.25 s.
 */
using System.Numerics;
using Brenvik.Engine.Tweens;
using R3;

namespace Brenvik.Engine.Tests.Tweens;

public class TweenPlayerTests
{
    private const float Dt = 0.1f;

    private static void Frames(Scene scene, int n)
    {
        for (var i = 0; i < n; i++) scene.Frame(Dt);
    }

    // Scale pops 0 -> 1 over 0.5 s, then after a 0.25 s pause moves up 2 over 0.5 s while turning.
    private static (Scene scene, SceneObject obj, TweenPlayer player, List<int> completions) Build(bool active = true)
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "badge", active: false);
        var player = o.AddComponent<TweenPlayer>();
        player.Append(new TweenStep { Property = TweenProperty.LocalScale, From = Vector3.Zero, To = Vector3.One, Duration = 0.5f })
            .Append(new TweenStep { Property = TweenProperty.LocalPosition, To = new Vector3(0, 2, 0), Duration = 0.5f, Delay = 0.25f })
            .Append(new TweenStep { Property = TweenProperty.LocalEulerAngles, To = new Vector3(0, 90, 0), Duration = 0.5f, WithPrevious = true });
        var completions = new List<int>();
        // Keeps the frame number of each completion, so one list shows both how often and when it
        // was raised.
        player.OnCompleted.Subscribe(_ => completions.Add((int)scene.Time.FrameCount));
        if (active) o.SetActive(true);
        return (scene, o, player, completions);
    }

    [Fact]
    public void Steps_run_in_sequence_with_their_delays_and_joined_steps_run_together()
    {
        var (scene, o, player, completions) = Build();
        // 0.5 + 0.25 + 0.5; the joined third step adds nothing.
        Assert.Equal(1.25f, player.Duration, 5);
        Assert.True(player.IsPlaying);
        // Enabling rewinds the explicit start values at once.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);

        Frames(scene, 3);
        // 0.3 s of 0.5 s. The move is still waiting, so y has not changed.
        Assert.Equal(0.6f, o.Transform.LocalScale.X, 4);
        Assert.Equal(0f, o.Transform.LocalPosition.Y);
        Frames(scene, 7); // 1.0 s: half way through the joined steps
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 3);
        // W is the cosine of half the angle, so twice its arccosine is the whole turn: half of 90
        // degrees.
        Assert.Equal(45f, 2 * MathF.Acos(o.Transform.LocalRotation.W) * 180f / MathF.PI, 2);
        Assert.Empty(completions);
        // 1.3 s passes the end at 1.25 s, which makes frame 13 the completing one.
        Frames(scene, 3);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 4);
        Assert.False(player.IsPlaying);
        Assert.Equal(new[] { 13 }, completions);
    }

    [Fact]
    public void Disabling_stops_where_it_stands_and_enabling_replays_from_the_start()
    {
        var (scene, o, player, completions) = Build();
        Frames(scene, 9); // 0.9 s
        o.SetActive(false);
        var y = o.Transform.LocalPosition.Y;
        // The move is 0.15 s into its 0.5 s, and 0.3 of 2 is 0.6.
        Assert.Equal(0.6f, y, 3);
        Frames(scene, 10);
        Assert.Equal(y, o.Transform.LocalPosition.Y);
        Assert.Empty(completions);

        o.SetActive(true);
        // Rewound to the values the first run started from.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        Assert.Equal(0f, o.Transform.LocalPosition.Y);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
        Frames(scene, 13);
        Assert.Single(completions);
    }

    [Fact]
    public void Manual_play_with_a_delay_and_complete()
    {
        var (scene, o, player, completions) = Build(active: false);
        // Must be cleared before the object is activated, or that would start the sequence.
        player.PlayOnEnable = false;
        o.SetActive(true);
        Frames(scene, 2);
        Assert.False(player.IsPlaying);
        // Without a run nothing is rewound, so the scale keeps its ordinary value.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        player.PlayDelay = 0.3f;
        player.Play();
        Frames(scene, 3);
        // The three frames use up the delay, with the scale held at its start value; the next
        // frame gives 0.1 / 0.5 = 0.2.
        Assert.Equal(0f, o.Transform.LocalScale.X, 4);
        Frames(scene, 1);
        Assert.Equal(0.2f, o.Transform.LocalScale.X, 4);

        // Called during the first step, it still takes the later steps to their ends and raises
        // one completion.
        player.Complete();
        Assert.Equal(new Vector3(0, 2, 0), o.Transform.LocalPosition);
        Assert.Single(completions);
        Assert.False(player.IsPlaying);
    }
}
