using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>A dedicated server and two clients, each a process, over loopback UDP. An error in any of their logs fails the test.</summary>
/// <remarks>No engine runs in this process, so the roads need not take turns with the other tests.</remarks>
[Collection(nameof(RoadTests))]
public sealed class RoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_main_road_holds_on_a_clean_network() => Director.Play(new MainRoad(), "clean", network: "", output);

    [Fact]
    public Task The_main_road_holds_on_a_poor_network() => Director.Play(new MainRoad(), "poor", network: "loss=0.1,delay=100", output);

    [Fact]
    public Task The_combat_road_holds_with_lag() => Director.Play(new CombatRoad(), "combat", network: "delay=50", output);

    [Fact]
    public Task A_nickname_stays_its_first_players() => Director.Play(new NicknameRoad(), "nickname", network: "", output);

    [Fact]
    public Task The_bomb_road_holds() => Director.Play(new BombRoad(), "bomb", network: "", output);

    [Fact]
    public Task The_squad_and_voice_road_holds() => Director.Play(new SquadRoad(), "squad", network: "", output);

    [Fact]
    public Task The_deathmatch_road_holds() => Director.Play(new DeathmatchRoad(), "deathmatch", network: "", output);

    [Fact]
    public Task The_gear_road_holds_with_lag() => Director.Play(new GearRoad(), "gear", network: "delay=50", output);
}
