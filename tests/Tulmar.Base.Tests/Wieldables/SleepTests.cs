/*
 * Follows a character through sleeping: how long he sleeps, what stops him, what the night does to
 * clock, health, view and input, and what is saved. The constructor sets up a clock and listens
 * for messages, which _told collects for the tests. Sleeper builds a player with a sleep
 * controller, a body and a view, plus a bag to sleep in. Tests then jump the clock, call TrySleep
 * or use the bag, and let the host run through lying down, sleeping and getting up. Sleeper also
 * replaces _view, so that field belongs to the sleeper built last.
 */
namespace BrundaleGames.Tests;

public sealed class SleepTests : CoreFixture, IMessageListener
{
    const float PerHour = 5;

    readonly List<string> _told = [];
    readonly TimeManager _clock;
    readonly InputContext _asleep = new() { Name = "Asleep" };
    SceneObject _view = null!;

    public SleepTests()
    {
        MessageDispatcher.Instance.AddListener(this);
        // At 1/1200 of a day per second a day takes 1200 seconds, so the clock moves 1.2 minutes
        // each second. Tests compare against this rate to see that sleeping puts it back.
        _clock = new SceneObject("Clock").Add(new TimeManager { DayTimeIncrementPerSecond = 1 / 1200f });
        Host.Step();
    }

    void IMessageListener.OnMessageReceived(ICharacter character, in MessageArgs args) => _told.Add($"{args.Type}: {args.Message}");

    /// <summary>
    /// The get-up hour is 8 and the cap 12. From 22 it is 2 + 8 = 10 hours; from 18 it would be 14
    /// and is cut to 12; from 3 it is 5; at 8 there is nothing left to sleep, but at 10 the next 8
    /// o'clock is 22 hours off and the cap applies.
    /// </summary>
    [Theory]
    [InlineData(22, 10)]
    [InlineData(20, 12)]
    [InlineData(18, 12)]
    [InlineData(13, 12)]
    [InlineData(12, 12)]
    [InlineData(3, 5)]
    [InlineData(8, 0)]
    [InlineData(10, 12)]
    [InlineData(24, 12)]
    public void Sleep_lasts_until_the_get_up_hour_and_never_longer_than_one_sleep(int hour, int hours) =>
        Assert.Equal(hours, new CharacterSleepController { Times = CharacterSleepController.TimeSettings.Default }.GetHoursToSleep(hour));

    [Fact]
    public void A_night_passes_in_the_sleep_and_the_world_goes_on_as_before()
    {
        var (sleeper, spot) = Sleeper();
        sleeper.Character.HealthManager.ReceiveDamage(60);
        // Nine hours from 23:30 end at 8:30 on the next day, which is why day 4, hour 8 and a
        // minute near 30 are expected below.
        _clock.Jump(3, At(23, 30));
        var heard = new List<string>();
        sleeper.SleepStart += hours => heard.Add($"start {hours} at {_clock.Hour}");
        sleeper.SleepEnd += hours => heard.Add($"end {hours} at {_clock.Hour}");

        Assert.True(sleeper.TrySleep(spot));
        Host.Run(1);
        // Input is taken over as soon as he starts to lie down, while SleepActive turns true only
        // once he is asleep.
        Assert.Equal((false, _asleep), (sleeper.SleepActive, InputManager.Instance.ActiveContext));
        Assert.False(sleeper.TrySleep(spot), "a second sleep may not start over the first, even before he is asleep");

        Host.RunUntil(() => sleeper.SleepActive, limit: 4);
        Assert.Equal(spot.SleepPosition, _view.Position, new Vector3Within(0.01f));
        Assert.False(sleeper.TrySleep(spot));
        Host.Run(8.2);
        Assert.Equal((4, 8, 1 / 1200f), (_clock.Day, _clock.Hour, _clock.DayTimeIncrementPerSecond));
        Assert.InRange(_clock.Minute, 20, 40);
        // The damage leaves 40 health and nine hours at 5 each add 45, making 85.
        Assert.Equal(40 + 9 * PerHour, sleeper.Character.HealthManager.Health);
        Assert.Equal(sleeper.Object.Position, sleeper.LastSleepPosition);

        // Getting up takes time after the night is over; only then are the input context gone and
        // the view back at its place under the head.
        Host.Run(4);
        Assert.Equal(["start 9 at 23", "end 9 at 8"], heard);
        Assert.Equal((false, false), (sleeper.SleepActive, InputManager.Instance.ContextStack.Contains(_asleep)));
        Assert.Equal(Vector3.Zero, _view.LocalPosition);
        Assert.Empty(_told);
    }

    [Fact]
    public void At_the_get_up_hour_the_sleep_is_empty_but_still_told()
    {
        // Eight in the morning is not night, so the night condition has to be off for this sleep
        // to start.
        var (sleeper, spot) = Sleeper(nightOnly: false);
        sleeper.Character.HealthManager.ReceiveDamage(50);
        _clock.Jump(1, At(8, 0));
        var heard = new List<string>();
        sleeper.SleepStart += hours => heard.Add($"start {hours}");
        // Gives the minutes since 8:00 on day 1: TotalMinutes counts whole days too, so one day of
        // 1440 minutes and 480 for the hour come off.
        sleeper.SleepEnd += hours => heard.Add($"end {hours} after {_clock.TotalMinutes - 8 * 60 - 24 * 60}");

        Assert.True(sleeper.TrySleep(spot));
        Host.Run(16);

        // The clock keeps its own pace while he lies down and gets up, and stands still in between.
        Assert.Equal(["start 0", "end 0 after 5"], heard);
        Assert.Equal(50f, sleeper.Character.HealthManager.Health);
    }

    [Fact]
    public void Day_and_company_keep_the_sleeper_awake()
    {
        var (sleeper, spot) = Sleeper();
        _clock.Jump(1, At(14, 0));
        Assert.False(sleeper.TrySleep(spot));

        _clock.Jump(1, At(22, 0));
        // Three metres away is within the five-metre check. The layer, collider, hitbox and health
        // manager together make this object pass for another living character.
        var stranger = new SceneObject("Stranger") { Position = spot.Object.Position + new Vector3(3, 0, 0), Layer = LayerConstants.Character };
        stranger.Add(new BoxCollider { Size = new(0.6f, 1.8f, 0.6f) });
        stranger.Add<HealthManager>();
        stranger.Add<GenericHitbox>();
        Host.Step();
        Assert.False(sleeper.TrySleep(spot));

        stranger.Destroy();
        Host.Step();
        // His body has a hitbox on the same character layer and stands inside the radius, so the
        // search has to leave out what belongs to the sleeper.
        Assert.True(sleeper.TrySleep(spot), "his own body is no company");
        // The exact list also shows that each refusal is told once and that the successful attempt
        // tells nothing.
        Assert.Equal([$"Error: {CharacterSleepController.NightOnlyText}", $"Error: {CharacterSleepController.EnemiesNearText}"], _told);
    }

    [Fact]
    public void A_sleeper_taken_away_leaves_no_racing_clock_and_no_held_input()
    {
        var (sleeper, spot) = Sleeper();
        _clock.Jump(1, At(21, 0));
        sleeper.TrySleep(spot);
        Host.RunUntil(() => sleeper.SleepActive, limit: 4);
        Assert.NotEqual(1 / 1200f, _clock.DayTimeIncrementPerSecond);

        // Destroyed in mid-sleep, he never reaches the normal getting up, so the clock rate and
        // the input context must be restored by his removal.
        sleeper.Object.Destroy();
        Host.Step(2);
        Assert.Equal(1 / 1200f, _clock.DayTimeIncrementPerSecond);
        Assert.NotEqual(_asleep, InputManager.Instance.ActiveContext);
    }

    [Fact]
    public void Where_he_last_slept_is_saved_and_read_back()
    {
        var (sleeper, _) = Sleeper();
        // Loading serves here to set a known last place without playing a whole sleep; the data
        // then goes through JSON into a second controller.
        sleeper.LoadMembers(new CharacterSleepController.SaveData(new(4, 0, 7), Quaternion.FromYaw(90)));
        var json = SaveJson.Write(sleeper.SaveMembers());

        var (other, _) = Sleeper();
        other.LoadMembers(SaveJson.Read(json, ((ISaveableComponent)other).SavedType!));
        Assert.Equal((new Vector3(4, 0, 7), 90f), (other.LastSleepPosition, MathF.Round(other.LastSleepRotation.Angles.Y)));
    }

    [Fact]
    public void A_bag_lays_the_view_by_its_own_turn_and_size_and_sleeps_whoever_uses_it()
    {
        var (sleeper, bag) = Sleeper(nightOnly: false);
        bag.Object.SetPose(new(10, 0, 0), Quaternion.FromYaw(90));
        bag.Object.LocalScale = new Vector3(2);

        // The offset follows the bag's pose and scale: 1.2 is 0.6 doubled by the scale of 2, and
        // the quarter turn decides which world axis it falls on.
        Assert.Equal(new Vector3(10, 1.2f, -1.2f), bag.SleepPosition, new Vector3Within(1e-4f));
        var view = Quaternion.FromAngles(bag.SleepOrientation);
        // Pitching the view by a further 45 degrees must point it straight up, so the sleeper's
        // own view lies 45 degrees from the vertical.
        Assert.Equal(Vector3.Up, view * Quaternion.FromAngles(-45, 0, 0) * Vector3.Forward, new Vector3Within(1e-4f));

        bag.Require<Interactable>().OnInteract(sleeper.Character);
        Host.Run(0.1);
        Assert.Equal(_asleep, InputManager.Instance.ActiveContext);
    }

    static float At(int hour, int minute) => WorldExtensions.CalculateNormalizedDayTime(hour, minute, 0);

    (CharacterSleepController Sleeper, SleepingBag Spot) Sleeper(bool nightOnly = true)
    {
        var bag = new SceneObject("Bag") { Position = new(0, 0, 2) };
        bag.Add<Interactable>();
        var spot = bag.Add<SleepingBag>();
        // The body carries the same layer and hitbox as a stranger would, so each test using this
        // sleeper also needs him not to be taken for an enemy.
        var body = new SceneObject("Body") { Layer = LayerConstants.Character };
        body.Add(new BoxCollider { Size = new(0.6f, 1.8f, 0.6f) });
        body.Add<GenericHitbox>();
        var sleeper = new CharacterSleepController
        {
            SleepContext = _asleep,
            Conditions = new(nightOnly, CheckForEnemies: true, CheckForEnemiesRadius: 5),
            Times = CharacterSleepController.TimeSettings.Default,
            Effects = new(PerHour),
        };
        var player = PlayerWith(sleeper);
        body.SetParent(player.Object);
        _view = player.Object.AddChild("Head", new Vector3(0, 1.6f, 0), Quaternion.Identity).AddChild("View");
        // Set only now because the animation needs the view, which hangs on the player, and the
        // player is built from the controller.
        sleeper.Animation = new(_view);
        return (sleeper, spot);
    }

    sealed class Vector3Within(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
