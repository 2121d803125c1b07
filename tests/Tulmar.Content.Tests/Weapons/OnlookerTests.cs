/*
 * Plays an armed player on one client and checks the copy of that player which a second client
 * holds. Draw gives an item through the server and selects it; Watch joins the second client and
 * returns its copy. Each test then presses keys or makes calls, runs the host and reads the copy.
 * Time has to be run between an act and its check, since the change must first travel to the
 * watcher.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>What a second client sees of an armed player.</summary>
public sealed class OnlookerTests : IDisposable
{
    readonly Range _range = new(body: NetworkPlayerTemplate.Path);

    TulmarInventorySync Server => _range.Published.Require<TulmarInventorySync>();

    public void Dispose() => _range.Dispose();

    [Fact]
    public void BothHandsHoldEveryWeaponWhereverThePlayerLooks()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        foreach (var weapon in Armoury.Weapons)
        {
            Draw(weapon.Item.Code);
            Assert.DoesNotContain(seen.Arma!.GetAllInChildren<Component>(true), part =>
                part is Weapon or KitItem or KitInput or FirearmModule);

            foreach (var height in new[] { 1.6f, 12, -10 })
            {
                _range.Character.Aim.LookAt(new(0, height, 10));
                _range.Host.Run(0.4);
                // Relational patterns are false for NaN, so an error that is negative or not a
                // number fails too.
                Assert.True(seen is { ErroD: >= 0 and < 0.02f, ErroE: >= 0 and < 0.02f },
                    $"{weapon.Key} at {height}: {seen.ErroD}, {seen.ErroE}");
            }

            Server.TirarNoServidor(weapon.Id, 1);
        }
    }

    [Fact]
    public void TheAxesHaftRunsThroughBothFistsThatCloseOnIt()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        Draw(Armoury.HandTools.Single(tool => tool.Key == TulmarArvores.NomeDoMachado).Item.Code);
        SceneObject haft = seen.Arma!.FindInTree("WeaponBaton")!;
        var body = Array.Find(seen.GetAllInChildren<Animator>(includeInactive: true), animator => animator.IsHumanoid)!;

        foreach (var height in new[] { 1.6f, 8, -6 })
        {
            _range.Character.Aim.LookAt(new(0, height, 10));
            _range.Host.Run(0.4);
            foreach (var right in new[] { true, false })
            {
                // Closed on the haft, the middle finger's knuckle lies a finger's thickness from it, nearer than the wrist.
                var hand = TulmarCorpoUnico.Mao.De(body, right);
                var (knuckle, wrist) = (FromHaft(hand.Medio!.Position), FromHaft(hand.Pulso!.Position));
                Assert.True(knuckle < 0.065f && wrist - knuckle > 0.02f, $"{(right ? "right" : "left")} at {height}: {knuckle}, {wrist}");
            }
        }

        // The cross product with the haft's unit direction leaves only the distance at right
        // angles to its axis: a point 0.3 along the haft and 0.05 to its side gives 0.05.
        float FromHaft(Vector3 point) => Vector3.Cross(point - haft.Position, haft.Forward).Length();
    }

    [Fact]
    public void ALateJoinerSeesWhatIsNotInHandOnTheBody()
    {
        // The weapons are given before Watch joins, so the copy must be built from the state found
        // on joining, not from changes seen as they happen.
        foreach (var code in new[] { "AK74", "SniperRifle", "Pistol" }) _range.Give(code);
        _range.Press(Key.Alpha3);
        var seen = _range.Watch();

        Assert.EndsWith("Pistol", seen.Require<TulmarArmaNaMaoRemota>().Arma!.Name);
        Assert.Null(Hung("Pistol"));
        Assert.Equal(0.14f, Side("AK74"), 0.005f);
        Assert.Equal(-0.14f, Side("SniperRifle"), 0.005f);

        // With the large backpack the sniper rifle must hang farther out than the 0.14 it had
        // before.
        Server.DarNoServidor(ItemTable.Named("Mochila Grande").Id, 1, comoArma: true);
        _range.Press(Key.Alpha1);
        Assert.Null(Hung("AK74"));
        Assert.NotNull(Hung("Pistol"));
        Assert.InRange(Side("SniperRifle"), -0.3f, -0.2f);

        var own = _range.Character.Object.Tree().Where(node => node.IsActive && node.Name.StartsWith("NoCorpo_")).ToList();
        Assert.Equal(2, own.Count);
        Assert.DoesNotContain(own, node => node.Name.EndsWith("AK74"));

        SceneObject? Hung(string key) =>
            seen.Tree().Find(node => node.Name.StartsWith(TulmarEquipSync.PrefixoDaPendurada) && node.Name.EndsWith(key));

        // The centre of the weapon's box goes through world space into the frame of the node it
        // hangs from, so X is the sideways offset on the body whatever the weapon's own pivot or
        // rotation.
        float Side(string key) =>
            Hung(key)!.Parent!.PointToLocal(Hung(key)!.PointToWorld(TulmarArmaNoCorpo.CaixaDaArma(Hung(key)!).Center)).X;
    }

    [Fact]
    public void AShotgunShowsOneShotForItsPelletsAndComesOutOfItsReload()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        Server.DarNoServidor(Armoury.Guns.First(gun => gun.Key == "Shotgun").Cartridge.ItemId, 5);
        Draw("Shotgun");
        var animator = seen.Arma!.GetInChildren<Animator>()!;

        _range.Press(Key.Mouse0);
        Assert.Equal(1, seen.TirosAnimados);

        _range.Press(Key.R, 0.6);
        Assert.Equal("ReloadShell", animator.CurrentState().Name);
        _range.Host.Run(2);
        Assert.Equal("Idle", animator.CurrentState().Name);
    }

    [Fact]
    public void ALaserEndsOnTheWallAndIsStillLitAfterAChangeOfWeapon()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        Arena.Wall(new(0, 0, 2));
        _range.Give("Pistol");
        _range.Give("LaserTatico");
        Draw("AK74");
        var rifle = TulmarInventorySync.Local!.Espelho.Com(Range.Id("AK74")).First().GetItem()!;
        // The laser is mounted by writing its item id to the rifle's property in the player's own
        // mirror of the bag; the second run after it lets the piece appear, still unlit, on the
        // watcher's copy.
        rifle.GetProperty(TulmarTatico.Propriedade)!.ItemId = TulmarTatico.ItemLaser;
        _range.Host.Run(1);
        Assert.Contains("Laser", TulmarTaticoNaArma.PecaMontada);
        Assert.EndsWith("(apagada)", seen.TaticoVisivel);

        _range.Press(Key.L);
        Assert.True(seen.TaticoAceso);
        Assert.Equal(1.9f, seen.Arma!.FindInTree("Dot")!.Position.Z, 0.01f);

        // The light goes away with the rifle, and drawing the rifle again must show it lit without
        // another press of L.
        _range.Press(Key.Alpha3);
        Assert.False(seen.TaticoAceso || TulmarTaticoNaArma.TemTaticoNaMao);
        _range.Press(Key.Alpha1);
        Assert.True(seen.TaticoAceso && TulmarTaticoNaArma.Ligado);
    }

    [Fact]
    public void AThrowWaitsInItsWindUpAndOneGrenadeFlies()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        _range.Give("FragGrenade");
        Draw("FragGrenade");

        _range.Character.Inventory.Selected!.Require<ThrownWeapon>().ThrowHeavy();
        _range.Host.Run(1.2);
        Assert.True(seen.NaPoseDeLancar);

        _range.Host.Run(1);
        Assert.False(seen.NaPoseDeLancar);
        // Bodies that carry ThrownProjectile are left out, so exactly one other body may be moving
        // faster than 2.
        Assert.Single(Live.All<RigidBody>(), body => body.Velocity.Length() > 2 && body.Get<ThrownProjectile>() is null);
    }

    [Fact]
    public void ADownedPlayerHoldsNothing()
    {
        var seen = _range.Watch().Require<TulmarArmaNaMaoRemota>();
        Draw("AK74");
        Server.Require<TulmarSaudeSync>().AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        _range.Host.Run(1);

        // A copy with no weapon at all passes as well as one whose weapon is inactive.
        Assert.False(seen.Arma?.IsActive == true);
    }

    void Draw(string code)
    {
        _range.Give(code);
        // The slot is looked up only after Give has run the host, because Find needs the item to
        // have reached the character's inventory. The 1.5 s then let the draw finish.
        _range.Character.Inventory.SelectSlot(_range.Character.Inventory.Find(Range.Id(code))!.QuickSlot);
        _range.Host.Run(1.5);
    }
}
