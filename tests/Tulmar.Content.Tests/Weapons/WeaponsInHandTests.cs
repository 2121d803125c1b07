/*
 * Plays a player's weapons end to end, comparing what the character holds with what the server's
 * inventory and published state say. Range supplies the player: Give puts items in the inventory,
 * Press plays a key, and Value and Published read the other side. Most changes need host time to
 * cross over, so tests run the host between an action and its check. The last test adds guns
 * straight to the character's inventory and measures how they line up with the eye.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class WeaponsInHandTests : IDisposable
{
    readonly Range _range = new();

    public void Dispose() => _range.Dispose();

    [Fact]
    public void KeysDrawWhatTheServerHoldsAndItPublishesThat()
    {
        // All four are given before any key is pressed, so each key has to pick its own item from
        // a full set.
        foreach (var code in new[] { "AK74", "SniperRifle", "Pistol", "FragGrenade" }) _range.Give(code);

        foreach (var (key, code) in new[]
            { (Key.Alpha1, "AK74"), (Key.Alpha2, "SniperRifle"), (Key.Alpha3, "Pistol"), (Key.Alpha4, "FragGrenade") })
        {
            _range.Press(key);
            Assert.Equal(Range.Id(code), _range.Character.Inventory.Selected!.Id);
            Assert.Equal(Range.Id(code), _range.Published.ItemNaMao);
        }

        // With no listed weapon selected, the published item id has to fall back to 0.
        _range.Character.Inventory.SelectBackup();
        _range.Host.Run(0.5);
        Assert.Equal(0, _range.Published.ItemNaMao);
    }

    [Fact]
    public void RoundsAreFiredReloadedFromTheInventoryAndDroppedWithTheWeapon()
    {
        _range.Give("Pistol");
        _range.Give("Ammo9mm", 20);
        _range.Press(Key.Alpha3);

        for (var i = 0; i < 4; i++) _range.Press(Key.Mouse0, 0.3);
        _range.Host.Run(1.5);
        // Four shots leave 11, so the pistol began with 15. The reload takes just the 4 missing
        // rounds from the 20 carried, which leaves 16.
        Assert.Equal(11, _range.Value("Pistol", ItemValue.Magazine).Integer);

        _range.Press(Key.R, 3);
        Assert.Equal(15, _range.Value("Pistol", ItemValue.Magazine).Integer);
        Assert.Equal(16, TulmarInventorySync.Contar(_range.Inventory, Range.Id("Ammo9mm")));

        // One more shot takes the magazine from 15 to 14, and the drop follows with no wait beyond
        // the press. The logged 14 shows that this last shot was counted as the weapon left.
        _range.Press(Key.Mouse0, 0.05);
        _range.Character.Inventory.DropSelected();
        _range.Host.Run(1.5);
        Assert.Empty(_range.Inventory.Com(Range.Id("Pistol")));
        Assert.Null(_range.Character.Inventory.Find(Range.Id("Pistol")));
        Assert.True(_range.Host.Logged("pente: li 14 da arma que sai"));
    }

    [Fact]
    public void ARiflePutAwayAndBackHoldsItsOwnRoundsFromItsFirstFrameAndWhatIsDoneWithThemThenGoesToTheGround()
    {
        _range.Give("AK74");
        _range.Press(Key.Alpha1);
        for (var i = 0; i < 3; i++) _range.Press(Key.Mouse0, 0.3);
        _range.Host.Run(1.5);
        var left = _range.Gun.Reloader!.Rounds;
        Assert.Equal(left, _range.Value("AK74", ItemValue.Magazine).Integer);
        // Without a partly used magazine the test would prove nothing, since a rifle refilled on
        // its return would show the same count.
        Assert.NotEqual(_range.Gun.Reloader.MagazineSize, left);

        // The server takes the rifle away and gives it back, as a move to the backpack and back does.
        var (slot, rifle) = (_range.Inventory.Chamado(TulmarNomesDeContainer.ArmaLonga)!, Range.Id("AK74"));
        // The stack is kept and put back as it was, so the rounds have to come back with it.
        var stack = slot.GetItemAtIndex(0);
        slot.SetItemAtIndex(0, BrundaleGames.ItemStack.Null);
        _range.Host.Run(0.5);
        Assert.Null(_range.Character.Inventory.Find(rifle));
        slot.SetItemAtIndex(0, stack);

        // Neither asleep in its holster nor drawn does it ever count the rounds it was made with. From its first frame in hand the
        // count is the player's: a shot then stands, and is what lies on the ground.
        int? shotAt = null;
        for (var frame = 0; frame < 90; frame++)
        {
            // The first 30 frames leave the rifle to itself. The key is tapped at frame 30 only if
            // no firearm is in hand by then, so the loop covers the holster as well as the hand.
            if (frame == 30 && !_range.Character.Inventory.SelectedFirearm.Exists()) Input.Tap(Key.Alpha1);
            _range.Host.Step();
            // While the rifle or its reloader does not exist yet there is no count to check.
            if (_range.Character.Inventory.Find(rifle)?.Get<Firearm>()?.Reloader is not { } held) continue;

            // The check comes before the write below, so the first frame in hand is still held to
            // the old count. If the shot falls in frame 31, frames 32 to 89 must read one less,
            // and a late overwrite from the server would fail here.
            Assert.Equal(shotAt is null ? left : left - 1, held.Rounds);
            if (shotAt is null && _range.Character.Inventory.SelectedFirearm?.Reloader == held) (held.Rounds, shotAt) = (left - 1, frame);
        }

        // Guards against a loop that skipped its checks because the rifle never came to hand.
        Assert.NotNull(shotAt);
        _range.Character.Inventory.DropSelected();
        _range.Host.Run(1.5);
        var dropped = Assert.Single(TulmarWorldItem.NoChao, item => item.ItemId == rifle);
        dropped.Propriedades(out var ids, out var values);
        // The two arrays run in parallel, with an id and its value at the same index. A missing id
        // gives index -1, which throws and fails the test.
        Assert.Equal(left - 1, values[Array.IndexOf(ids, TulmarInventorySync.PropriedadeDoPente)]);
    }

    [Fact]
    public void TheServerPublishesNothingThatThePlayerDoesNotCarry()
    {
        _range.Give("AK74");
        var (owner, answer) = (TulmarEquipSync.Meu!, "");
        void Hear(string word) => answer = word;

        owner.SendPedirEquipar(7, -3);
        owner.AvisarTaticoLigado(true);
        _range.Host.Run(0.5);
        // The request to equip and the claim of a lit tactical must both leave the published state
        // as it was.
        Assert.Equal((Range.Id("AK74"), false), (owner.ItemNaMao, owner.TaticoLigado));

        // One claim names a grenade the player lacks, the other a rifle he does carry but cannot
        // hold as a grenade. Both end with 0 published.
        foreach (var claimed in new[] { "FragGrenade", "AK74" })
        {
            owner.SendPedirArremessavel(Range.Id(claimed));
            _range.Host.Run(0.5);
            Assert.Equal(0, owner.ItemNaMao);
        }

        // The event is static, so the handler is taken off again before the test ends; left on, it
        // would outlive this player.
        TulmarEquipSync.ResultadoDoAdesivo += Hear;
        owner.ColarAdesivo(Range.Id("AK74"), 0, 0, 1, "D,0,0,0,1");
        _range.Host.Run(0.5);
        TulmarEquipSync.ResultadoDoAdesivo -= Hear;
        Assert.Equal("indisponivel", answer);
    }

    [Fact]
    public void OneGrenadeIsHeldAndEachThrowCostsOne()
    {
        _range.Give("SmokeGrenade");
        _range.Give("Flashbang");
        var bridge = _range.Character.Require<TulmarArmasDoServidorNaMao>();
        Assert.Equal(Range.Id("Flashbang"), bridge.GranadaNaMao);

        bridge.TrocarGranada(Range.Id("SmokeGrenade"));
        _range.Press(Key.Alpha4);
        var held = _range.Character.Inventory.Selected!;
        // Read before the throw, while the grenade is still in hand, to compare with where the
        // projectile comes down.
        var foreseen = held.Require<TulmarArcoDaGranada>().UltimoPontoDeQueda;
        ThrownProjectile? thrown = null;
        held.Require<ThrownWeapon>().Released += projectile => thrown = projectile;
        held.Require<ThrownWeapon>().ThrowHeavy();
        // Until Released has fired, thrown is null and the comparison is false, so the wait covers
        // the wind-up as well as the flight.
        _range.Host.RunUntil(() => thrown?.Position.Y < 0.15f);

        Assert.InRange(Vector3.Distance(foreseen, thrown!.Position), 0, 1);
        _range.Host.Run(1);
        Assert.Empty(_range.Inventory.Com(Range.Id("SmokeGrenade")));
        // The only smoke grenade is spent, so the hand goes back to the flashbang that is left.
        Assert.Equal(Range.Id("Flashbang"), bridge.GranadaNaMao);
    }

    [Fact]
    public void TheHandThatThrowsAGrenadeTakesUpTheNextAndAfterTheLastStaysEmpty()
    {
        _range.Give("FragGrenade", 2);
        _range.Press(Key.Alpha4);
        var frag = Range.Id("FragGrenade");

        foreach (var left in new[] { 1, 0 })
        {
            var grenade = _range.Character.Inventory.Selected!.Require<ThrownWeapon>();
            // A grenade just drawn may still be blocked, so the throw waits until it is free.
            _range.Host.RunUntil(() => !grenade.IsBlocked);
            grenade.ThrowHeavy();
            _range.Host.Run(2);
            // The first throw must leave one grenade and have it in hand; the second must leave
            // none and no grenade selected.
            Assert.Equal((left, left > 0), (TulmarInventorySync.Contar(_range.Inventory, frag), _range.Character.Inventory.Selected?.Id == frag));
        }
    }

    [Fact]
    public void ASightShowsOnTheWeaponAndOneThatDoesNotFitGoesBack()
    {
        _range.Give("AssaultRifle");
        _range.Press(Key.Alpha1);
        var sight = _range.Character.Require<BrundaleGames.IInventory>().Com(Range.Id("AssaultRifle"))
            .First().GetItem()!.GetProperty((int)ItemValue.Sight)!;
        _range.Give("MiraRedDot");

        // No host time runs between setting the id and the checks, so the change has to take
        // effect within the assignment. The sight that does not fit is cleared to 0 the same way,
        // and the aimer returns to the one used without a scope.
        sight.ItemId = Range.Id("MiraRedDot");
        Assert.Equal("RedDot", _range.Gun.Aimer!.Name);

        sight.ItemId = Range.Id("MiraDePistola");
        Assert.Equal(0, sight.ItemId);
        Assert.Equal(TulmarEncaixesNaArma.MiraSemLuneta, _range.Gun.Aimer!.Name);
    }

    [Fact]
    public void ASightStaysOnTheRailOfADroppedRifle()
    {
        _range.Give("AssaultRifle");
        _range.Value("AssaultRifle", ItemValue.Sight).ItemId = Range.Id("MiraRedDot");
        _range.Host.Run(1);
        _range.Character.Inventory.DropSelected();
        _range.Host.Run(2);

        var dropped = Assert.Single(TulmarWorldItem.NoCliente).Object;
        var (sight, gun) = (dropped.FindInTree(TulmarMiraNoCorpoDaArma.NomeDaPeca)!, Armoury.Guns.First(row => row.Key == "AssaultRifle"));
        var body = dropped.Tree().First(node => node.Name.Contains("Tulmar_ArmaNoMundo"));
        Assert.NotEmpty(sight.GetAllInChildren<Renderer>());
        // The sight's place is measured from the dropped body's own optic mount, so it holds
        // however the rifle comes to rest.
        Assert.InRange(Vector3.Distance(body.PointToWorld(gun.Look.OpticMount!.Value), sight.Position), 0, 0.01f);
    }

    [Fact]
    public void EverySightOfEveryGunLiesOnTheBulletsLineWithBothHandsOnTheirGrips()
    {
        var (inventory, eye) = (_range.Character.Inventory, _range.Character.View.Object);
        foreach (var row in Armoury.Guns)
        {
            inventory.Add(Assets.Require<Template>(row.HeldPath));
            inventory.SelectSlot(inventory.Find(row.Id)!.QuickSlot);
            _range.Host.Run(1.3);
            _range.Gun.SetAimInput(toggle: true, hold: false);
            // The leading null is a pass with nothing attached, which measures the gun's own
            // sights first.
            foreach (var sight in row.Sights.Prepend(null))
            {
                if (sight is not null) Assert.True(_range.Gun.TryAttach(Assets.Require<Template>(sight.Path), AttachmentSocket.Optics));
                _range.Host.Run(0.5);
                // In the eye's space X and Y are the offset from the line of view, and the
                // distance ahead is left out. The angle is checked too, since an aimer can sit on
                // the line and still point off it.
                Assert.InRange(eye.PointToLocal(_range.Gun.Aimer!.Position).XY.Length(), 0, 0.0005f);
                Assert.InRange(Vector3.Angle(eye.Forward, _range.Gun.Aimer.Object.Forward), 0, 0.1f);
            }

            // Runs while the gun is still aimed with its last sight on, and fails any arm whose
            // tip ends 2 mm or more from its target.
            foreach (var arm in _range.Gun.GetAllInChildren<TwoBoneConstraint>())
                Assert.True(Vector3.Distance(arm.Tip!.Position, arm.Target!.Position) < 0.002f,
                    $"{row.Key}: {arm.Target.Name} is out of reach");

            var flanks = TulmarLateralDasArmas.Da(row.Id);
            // The lookup must find a surface at the charm's height and depth, and that surface
            // must lie on the negative X side.
            var hangs = TulmarLateralDasArmas.Superficie(flanks, direito: false, flanks!.ChaveiroY, flanks.ChaveiroZ, out var x) && x < 0;
            Assert.True(hangs, $"{row.Key}: its charm hangs in the air");
            // Taken out so that the next gun is added and drawn without this one in the inventory.
            inventory.Remove(inventory.Selected!);
        }
    }
}
