using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using static Tulmar.Content.Tests.InventoryDesk;

namespace Tulmar.Content.Tests;

/// <summary>
/// Planks laid on the ground around a player: what NEARBY lists and shoulders with a tap, how many a building tool counts as
/// near, and what its refusal says about the ones lying too far.
/// </summary>
public sealed class PlanksNearbyTests : IDisposable
{
    readonly InventoryDesk _desk = new();

    static KitCharacter Player => KitCharacter.Local!;

    static TulmarArredoresUI Nearby => Live.First<TulmarArredoresUI>()!;

    public void Dispose() => _desk.Dispose();

    /// <param name="ahead">Metres ahead of the player where the pile lies.</param>
    /// <param name="stacked">A stack, as the shoulder, a chest and the admin lay them, or planks spread as sawing leaves them.</param>
    /// <param name="listed">The count NEARBY shows for them, "-" when it lists nothing.</param>
    /// <param name="near">How many of them a building tool counts as lying near the player.</param>
    /// <param name="tooFar">What a refusal for want of 2 planks adds, in English.</param>
    /// <param name="afterTap">What NEARBY shows once a tap on the cell has shouldered one; none when there is no cell.</param>
    [Theory]
    [InlineData(1.5f, 4, true, "x4", 4, "", "x3")]
    [InlineData(4, 4, true, "-", 0, " · the ones 4.0 m away are too far: come within 3 m", null)]
    [InlineData(3.1f, 1, true, "", 0, "", "-")]
    [InlineData(3.1f, 2, true, "x2", 0, " · the ones 3.1 m away are too far: come within 3 m", "")]
    [InlineData(3.02f, 2, true, "x2", 0, " · the ones 3.1 m away are too far: come within 3 m", "")]
    [InlineData(0, 3, false, "x3", 3, "", "x2")]
    [InlineData(14, 4, true, "-", 0, "", null)]
    public void PlanksOnTheGroundAreListedCountedAndPointedOutByTheirDistance(float ahead, int planks, bool stacked, string listed,
        int near, string tooFar, string? afterTap)
    {
        var feet = Player.Position;
        TulmarArvoresRede.CriarTabuasSoltas(feet + Vector3.UnitX * ahead, Vector3.UnitX, planks, stacked);
        _desk.Tap(Key.Tab);
        _desk.Host.RunUntil(() => TulmarTabuaSolta.NoCliente.Count == planks);
        _desk.Settle();

        Assert.Equal(listed, Listed());
        Assert.Equal(listed == "-", Nearby.Vazio.Object.IsActiveSelf);
        Assert.Equal(near, TulmarMesa.TabuasPerto(feet));
        Assert.Equal(tooFar, TulmarTabuaSolta.LongeDemais(feet, 2));
        if (afterTap is null) return;

        // A tap shoulders one plank, the nearest, as holding use over it does.
        var carrier = Server.Require<TulmarCombateSync>();
        _desk.Click(Centre("Casa 0"));
        _desk.Host.RunUntil(() => carrier.TabuasNoOmbro == 1);
        _desk.Settle();
        Assert.Equal((planks - 1, afterTap), (TulmarTabuaSolta.NoServidor.Count, Listed()));
    }

    static string Listed() =>
        Nearby.Mostrando == 0 ? "-" : PlayerUI.Instance!.Object.FindInTree("Casa 0")!.FindInTree("Stack")!.Get<Label>()!.Text;
}
