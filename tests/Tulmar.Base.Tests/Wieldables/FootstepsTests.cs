/*
 * Checks that footsteps and landings sound as loud as the movement behind them, and that the
 * surface underfoot changes the player's pace. The constructor sets a default surface with one
 * clip per effect, then builds a player whose motor and movement the tests drive by hand. `Heard`
 * reads the sounds and also silences them, so each call reports only what started since the one
 * before. `Factors` reads the three pace modifiers.
 */
namespace BrundaleGames.Tests;

public sealed class FootstepsTests : CoreFixture
{
    /// <summary>
    /// The clips must last long enough to be still playing when `Heard` looks, up to 0.2 s after
    /// they start.
    /// </summary>
    readonly AudioClip _walk = new("Walk", new float[48000], 48000), _run = new("Run", new float[48000], 48000);
    readonly AudioClip _landing = new("Landing", new float[48000], 48000);
    readonly StandInMotor _motor;
    readonly StandInMovement _movement;
    readonly FootstepsController _feet;

    /// <summary>Sand, which slows the feet, on a floor with a gap at x = 10.</summary>
    public FootstepsTests()
    {
        SurfaceManager.Instance.DefaultSurface = new SurfaceDefinition
        {
            VelocityModifier = 0.5f,
            SurfaceFriction = 0.8f,
            Effects =
            {
                [SurfaceEffectType.WalkFootstep] = new(new(_walk)),
                [SurfaceEffectType.RunFootstep] = new(new(_run)),
                [SurfaceEffectType.FallImpact] = new(new(_landing)),
            },
        };
        // The top of the floor is at y = 0 and it reaches from -5 to 5 along x, so the player
        // starts on it and has nothing beneath at x = 12.
        new SceneObject("Floor") { Position = new(0, -0.5f, 0) }.Add(new BoxCollider { Size = new(10, 1, 10) });

        var root = new SceneObject("Player", active: false);
        root.Add<Player>();
        root.Add<HealthManager>();
        (_motor, _movement) = (root.Add<StandInMotor>(), root.Add<StandInMovement>());
        _feet = root.Add<FootstepsController>();
        root.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Volume is speed plus turn over 7, held to 1: (3 + 1) / 7 gives 4/7, while 10 / 7 is cut to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 1 / 7f)]
    [InlineData(3, 1, 4 / 7f)]
    [InlineData(10, 0, 1)]
    public void A_step_is_as_loud_as_the_feet_are_quick(float speed, float turn, float volume)
    {
        (_motor.Velocity, _motor.TurnSpeed) = (new(speed, 0, 0), turn);
        _movement.TrySetState(MovementStateType.Walk);
        _movement.Step();
        Assert.Equal([(_walk, MathF.Round(volume, 3))], Heard());
    }

    [Fact]
    public void Running_sounds_the_run_and_the_ground_sets_the_pace()
    {
        Assert.Equal((1f, 1f, 1f), Factors());

        _motor.Velocity = new(6, 0, 0);
        _movement.TrySetState(MovementStateType.Run);
        _movement.Step();
        Assert.Equal([_run], Heard().Select(sound => sound.Clip));
        // Speed takes the surface's velocity modifier, 0.5; acceleration and deceleration both
        // take its friction, 0.8.
        Assert.Equal((0.5f, 0.8f, 0.8f), Factors());

        // Over the gap nothing sounds, and the pace stays that of the sand.
        _motor.Object.Position = new(12, 0, 0);
        Host.Run(1);
        _movement.Step();
        Assert.Empty(Heard());
        Assert.Equal((0.5f, 0.8f, 0.8f), Factors());

        // Disabling the controller must give the pace back, or the last surface would go on
        // slowing the player.
        _feet.Enabled = false;
        Assert.Equal((1f, 1f, 1f), Factors());
    }

    [Fact]
    public void Only_a_hard_landing_sounds_and_not_twice_at_once()
    {
        // A landing at exactly 4 is still silent, while 4.2 sounds, at 4.2 / 7 = 0.6.
        _motor.Land(4);
        Assert.Empty(Heard());

        _motor.Land(4.2f);
        Host.Run(0.2);
        // This harder landing comes 0.2 s after the last and must add nothing; the single entry
        // keeps the first one's volume.
        _motor.Land(9);
        Assert.Equal([(_landing, 0.6f)], Heard());

        // A speed given as a fall, downward, sounds as loud as its size.
        Host.Run(1.2);
        _motor.Land(-20);
        Assert.Equal([(_landing, 1f)], Heard());
    }

    (float Speed, float Acceleration, float Deceleration) Factors() =>
        (_movement.SpeedModifier.EvaluateValue(), _movement.AccelerationModifier.EvaluateValue(), _movement.DecelerationModifier.EvaluateValue());

    /// <summary>What is playing now that started since the last look; volumes to a thousandth.</summary>
    List<(AudioClip? Clip, float Volume)> Heard()
    {
        // The list is built at once because the query reads `IsPlaying`: left to run later, it
        // would find every source already stopped below.
        var heard = Scenes.AllRoots().SelectMany(root => root.GetAllInChildren<AudioSource>())
            .Where(source => source.IsPlaying && source.Clip is { } clip && (clip == _walk || clip == _run || clip == _landing))
            .Select(source => (source.Clip, MathF.Round(source.Volume, 3))).ToList();
        foreach (var source in Scenes.AllRoots().SelectMany(root => root.GetAllInChildren<AudioSource>())) source.Stop();
        return heard;
    }
}
