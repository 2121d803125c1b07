using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana's base is the village house: she fixes a lantern on its front wall and lights it while Bia watches, finds that a fifth
/// lantern of the base will not light, hangs a gun rack beside the door, hangs her rifle on it (Bia sees it there) and takes
/// it back into her hands.
/// </summary>
sealed class FixtureRoad : Road
{
    const float Patient = 30;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the house") { Server = LayOutTheBase, Both = () => WoodRoad.Arrive(Wall(0, 1.5f)) },
        new("her base") { Ana = KnowHerBase },
        new("lantern") { Ana = FixTheLantern, Bia = () => Witness(() => Lanterns().Any()) },
        new("lit") { Ana = LightTheLantern, Bia = SeeTheLanternLit },
        new("four lit") { Server = LightThreeMore },
        new("fifth") { Ana = RefusedTheFifth },
        new("side wall") { Server = () => WoodRoad.BringTo(Street(aside: -4.6f, ahead: -1.5f), Street(aside: -7, ahead: 6), Street(aside: -2, ahead: -1.5f)) },
        new("rack") { Ana = HangTheRack, Bia = () => Witness(() => Racks().Any()) },
        new("rifle hung") { Ana = HangTheRifle, Bia = SeeTheRifleOnTheRack },
        new("rifle back") { Ana = TakeTheRifleBack, Bia = () => Witness(() => Racks().All(rack => !TulmarArmasNaParede.Dados(rack, out var d) || d.Vazio)) },
    ];

    static ItemRow Lantern => ItemTable.Coded("Lampiao");

    static ItemRow Rack => ItemTable.Coded("ArmarioDeArmas");

    static ItemRow Gun => ItemTable.Coded("AK74");

    /// <summary>A point on the house's front wall, so far beside the door and so high above its threshold, a hand's breadth proud.</summary>
    static Vector3 Wall(float aside, float up) => Door.Position + Quaternion.FromYaw(Door.Yaw) * new Vector3(aside, up, 0.5f);

    static IEnumerable<int> Lanterns() => TulmarBausDesenho.Todos.Where(par => TulmarBauRegra.EhLampiao(par.Value.Dados.Tipo)).Select(par => par.Key);

    static IEnumerable<int> Racks() =>
        TulmarBausDesenho.Todos.Where(par => par.Value.Dados.Tipo == TulmarBauRegra.ArmasNaParede).Select(par => par.Key);

    /// <summary>A cupboard of Ana's by the house, the lanterns, the rack and a rifle in her hands; Bia across the street.</summary>
    static async Task LayOutTheBase()
    {
        await WoodRoad.BringTo(Street(aside: 1.5f, ahead: 3.2f), Street(aside: -3, ahead: 8), Wall(0, 1.5f), Gun);
        var store = TulmarPortasSync.Instancia!;
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(TulmarPortasSync.Quem(HealthOf(Ana).Owner));
        store.Bandeiras.Por(new BandeiraRede { Pos = Street(aside: 6, ahead: 2), Equipe = 1 }, cupboard);
        InventoryOf(Ana).DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).First().Id, 1, comoArma: true);
        InventoryOf(Ana).DarNoServidor(Lantern.Id, 2);
        InventoryOf(Ana).DarNoServidor(Rack.Id, 1);
    }

    static async Task KnowHerBase()
    {
        var store = await Find(() => TulmarPortasSync.Instancia is { Bandeiras.Quantos: > 0 } loja ? loja : null);
        TulmarBandeirasDesenho.DefinirMinhas([.. store.Bandeiras.Rede.Keys]);
        await Until(() => Carried(Lantern) == 2 && Carried(Rack) == 1);
    }

    /// <summary>Looks along the wall for a spot that the tool in hand allows.</summary>
    static async Task AimAlongTheWall(float up, params float[] asides)
    {
        foreach (var aside in asides)
        {
            await LookAt(Wall(aside, up) - Quaternion.FromYaw(Door.Yaw) * new Vector3(0, 0, 0.5f));
            await Frames(4);
            if (TulmarFerramentaDePor.NaMao is { Pode: true }) return;
        }

        await Until(() => TulmarFerramentaDePor.NaMao is { Pode: true }, what: "a spot on the wall the tool allows: " + TulmarFerramentaDePor.NaMao?.Veredito);
    }

    /// <summary>A rack or a lantern answers the use key within arm's reach: she steps up to 1.8 m in front of it.</summary>
    static Task Approach(SceneObject piece) => WalkTo(TulmarNascimentoNaCosta.NoChao(piece.PointToWorld(new Vector3(0, 0, 1.8f))), within: 0.4f);

    static async Task FixTheLantern()
    {
        TulmarLampiaoNaMao.Pegar();
        await Until(() => TulmarLampiaoNaMao.Segurando);
        await AimAlongTheWall(1.7f, 1.4f, 1.8f, 2.2f, -1.4f, -1.8f);
        Assert.Equal(TulmarBauRegra.LampiaoParede, TulmarLampiaoNaMao.JeitoAgora);
        await Actor.Picture("lantern ghost");
        await Press(Key.F);
        await Until(() => Lanterns().Any() && !TulmarLampiaoNaMao.Segurando, Patient);
        Assert.Equal(1, Carried(Lantern));
    }

    static async Task LightTheLantern()
    {
        var lantern = Lanterns().First();
        TulmarBausDesenho.Tem(lantern, out var drawn);
        await LookAt(drawn.Go.PointToWorld(TulmarBauRegra.LuzDoLampiao(TulmarBauRegra.LampiaoParede)));
        await Until(() => TulmarUsarArmasELampiao.TextoDaPilula.Contains("light up", StringComparison.Ordinal), what: "the lantern's prompt");
        await Actor.Picture("lantern prompt");
        await Press(Key.F);
        await Until(() => TulmarBausDesenho.Tem(lantern, out var lit) && lit.Dados.Aberto != 0, Patient);
        await Until(() => TulmarUsarArmasELampiao.TextoDaPilula.Contains("turn off", StringComparison.Ordinal));
        await Actor.Picture("lantern lit");
    }

    static async Task SeeTheLanternLit()
    {
        await Witness(() => Lanterns().Any(id => TulmarBausDesenho.Tem(id, out var lit) && lit.Dados.Aberto != 0));
        var lantern = Lanterns().First();
        TulmarBausDesenho.Tem(lantern, out var drawn);
        await LookAt(drawn.Go.Position);
        await Until(() => drawn.Go.Get<TulmarLuzDoLampiao>() is { Ligada: true });
        await Actor.Picture("the lantern from across the street");
    }

    /// <summary>Three more lanterns of her base burn by the cupboard, and a fifth, dark, on the wall beside hers.</summary>
    static Task LightThreeMore()
    {
        var store = TulmarPortasSync.Instancia!;
        var first = store.Baus.Rede.Keys.First();
        var yaw = store.Baus.Rede[first].Yaw;
        var bandeira = TulmarBauRegra.BandeiraDo(first);
        for (var vaga = 1; vaga <= 4; vaga++)
        {
            var id = TulmarBauRegra.Chave(bandeira, vaga);
            var where = vaga < 4 ? Street(aside: 6 + vaga * 0.6f, ahead: 2) : store.Baus.Rede[first].Pos + Quaternion.FromYaw(yaw) * new Vector3(-0.7f, 0, 0);
            store.NovoBau(id, vaga < 4 ? TulmarBauRegra.Lampiao : TulmarBauRegra.LampiaoParede, where, yaw, null, -1, 0, null);
            if (vaga < 4) store.AlternarLampiao(id, out _, out _);
        }

        return Until(() => store.Baus.Rede.Values.Count(b => TulmarBauRegra.EhLampiao(b.Tipo) && b.Aberto != 0) == 4);
    }

    static async Task RefusedTheFifth()
    {
        await Until(() => Lanterns().Count() == 5);
        var dark = Lanterns().First(id => TulmarBausDesenho.Tem(id, out var b) && b.Dados.Tipo == TulmarBauRegra.LampiaoParede && b.Dados.Aberto == 0);
        TulmarBausDesenho.Tem(dark, out var drawn);
        await Approach(drawn.Go);
        await LookAt(drawn.Go.PointToWorld(TulmarBauRegra.LuzDoLampiao(TulmarBauRegra.LampiaoParede)));
        await Until(() => TulmarUsarArmasELampiao.TextoDaPilula.Contains("light up", StringComparison.Ordinal), what: "the fifth lantern's prompt");
        // Another short notice (the base's upkeep, say) may take the strip at once: the refusal is looked for among the last
        // notices shown since the press, and F is pressed again only if the press itself was lost.
        var shown = TulmarAvisoCurto.Mostrados;
        await Repeat(async () =>
        {
            await Press(Key.F);
            await Seconds(1);
        }, () => TulmarAvisoCurto.Desde(shown).Any(text => text.Contains("4 lampiões acesos", StringComparison.Ordinal)), Patient,
            what: "the refusal of a fifth");
        await Actor.Picture("a fifth lantern refused");
    }

    static async Task HangTheRack()
    {
        await Settle();
        TulmarArmasNaParedeNaMao.Pegar();
        await Until(() => TulmarArmasNaParedeNaMao.Segurando);
        await LookAt(FreeWall());
        await Until(() => TulmarFerramentaDePor.NaMao is { Pode: true }, what: "the rack's spot to be allowed: " + TulmarFerramentaDePor.NaMao?.Veredito);
        await Actor.Picture("rack ghost");
        await Press(Key.F);
        await Until(() => Racks().Any() && !TulmarArmasNaParedeNaMao.Segurando, Patient);
        Assert.Equal(0, Carried(Rack));
    }

    /// <summary>Looks round at chest height for a wall of her base that a rack fits on, as a player would.</summary>
    static Vector3 FreeWall()
    {
        var eye = Me.Position + Vector3.UnitY * 1.5f;
        for (var heading = 0; heading < 360; heading += 10)
        {
            var look = Quaternion.FromYaw(heading) * new Vector3(0, -0.1f, 1);
            if (!Physics.Raycast(eye, look, out var hit, 3.5f, Layers.Mask(0, 14, 16, 18, 20, 30, 31))
                || !TulmarArmasNaParede.PoseNaParede(hit.Point, hit.Normal, out var pe, out var yaw, out _)
                || !TulmarArmasNaParede.Livre(pe, yaw, hit.Collider, Me.Object, out _)
                || TulmarBandeirasDesenho.AreaEm(pe) is var area && (area < 0 || !TulmarBandeirasDesenho.Minha(area))) continue;

            return hit.Point;
        }

        throw new InvalidOperationException("no wall of her base near her takes a rack");
    }

    static async Task HangTheRifle()
    {
        await WoodRoad.Draw(Gun);
        var rack = Racks().First();
        TulmarBausDesenho.Tem(rack, out var drawn);
        await Approach(drawn.Go);
        await LookAt(drawn.Go.PointToWorld(new Vector3(0, TulmarArmasNaParede.AlturaDaVaga[2] + 0.07f, 0.15f)));
        await Until(() => TulmarUsarArmasELampiao.TextoDaPilula.Contains("hang the gun", StringComparison.Ordinal), what: "the hook's prompt");
        await Actor.Picture("rack prompt");
        await Press(Key.F);
        await Until(() => TulmarArmasNaParede.Dados(rack, out var d) && d.Item(2) != 0, Patient);
        await Until(() => drawn.Go.Find("Arma_2") is not null);
        await Actor.Picture("rifle on the rack");
    }

    static async Task SeeTheRifleOnTheRack()
    {
        await Witness(() => Racks().Any(rack => TulmarArmasNaParede.Dados(rack, out var d) && d.Item(2) != 0));
        var rack = Racks().First();
        TulmarBausDesenho.Tem(rack, out var drawn);
        await Until(() => drawn.Go.Find("Arma_2") is not null);
        await LookAt(drawn.Go.PointToWorld(new Vector3(0, 0.6f, 0)));
        await Actor.Picture("the rack from across the street");
    }

    /// <summary>How long she waits for the rifle to leave its hook before she presses again.</summary>
    const float PressAgainAfter = 1.5f;

    /// <summary>
    /// The rack lets a use go by that comes within a moment of the one before, as the hanging was: a press that takes nothing
    /// is pressed again, as by a player who sees the rifle stay on its hook.
    /// </summary>
    static async Task TakeTheRifleBack()
    {
        var rack = Racks().First();
        bool Empty() => TulmarArmasNaParede.Dados(rack, out var d) && d.Vazio;
        await Until(() => TulmarUsarArmasELampiao.TextoDaPilula.Contains("take", StringComparison.Ordinal), what: "the hung rifle's prompt");
        await Repeat(async () =>
        {
            await Press(Key.F);
            var again = Clock.Time + PressAgainAfter;
            await Until(() => Empty() || Clock.Time >= again, Patient);
        }, until: Empty, Patient, what: "the rack empty");
        await Until(() => Me.Inventory.Selected?.Id == Gun.Id, Patient, what: "the rifle back in her hands");
        await Actor.Picture("rifle back in hand");
    }
}
