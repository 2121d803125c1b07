using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// With the web service on loopback: Ana creates a clan, draws its flag and invites Bia, who accepts on the CLAN page; the
/// ranking lists its categories; Ana buys the golden pole and the frame in the clan shop; on the island each sees the other as
/// a clan-mate, with the diamond over her head, and both see the clan's framed flag on the golden mast of Ana's base. Last,
/// Bia goes back to the menu and finds Ana marked as of her clan in the list of who is playing.
/// </summary>
sealed class ClanRoad : Road
{
    /// <summary>The road is not about the safe exit's countdown that a leave starts: it runs for a moment, not the game's twenty seconds.</summary>
    public override void ShortenTheWaits() => TulmarSaidaSegura.Segundos = ShortWait;

    public override Stage[] Stages =>
    [
        Arrival.Launch,
        new("web account") { Both = OpenTheWebAccount },
        new("clan created") { Ana = CreateTheClan },
        new("flag drawn") { Ana = DrawTheFlag },
        new("invite sent") { Ana = Invite },
        new("invite accepted") { Bia = Accept },
        new("clan shop") { Ana = BuyForTheMasts },
        new("ranking") { Both = SeeTheRanking },
        Arrival.Browser,
        Arrival.Joining,
        new("clan-mates") { Both = SeeTheClanMate, Server = () => Set.BringFaceToFace(Set.Street(aside: -6, ahead: 20), Set.Street(aside: 6, ahead: 20)) },
        new("clan mast") { Server = RaiseAnasMast, Both = SeeTheFlagOnTheMast },
        new("problem report") { Ana = ReportAProblem, Bia = Block },
        new("blocked") { Ana = () => Send("can you hear me"), Bia = () => Until(() => TulmarChatRede.Bloqueadas > 0 && !Reads("can you hear me")) },
        new("who is playing") { Bia = SeeTheClanMateListed },
    ];

    // The web service takes a game account once a server has accepted it; this road's server keeps no accounts, so the
    // acceptance is given here as a server would give it.
    static async Task OpenTheWebAccount()
    {
        TulmarContaTulmar.LerAceite($"{TulmarContaTulmar.Prefixo}{Actor.Role}|0|passe-{Actor.Role}|");
        await Until(() => TulmarContaTulmar.PasseGuardado != "");
        await Click("CLAN");
        await Read(Actor.Role == Role.Ana ? "CREATE CLAN" : "No invites yet.");
        await Actor.Picture("no clan");
    }

    static async Task CreateTheClan()
    {
        await Fill("Campo_Nome", "Lobos do Sul");
        await Fill("Campo_Tag", "lob");
        await Click("CREATE  ·  800");
        await Click("TAP AGAIN: PAY 800");
        await Read("CLAN CREATED! Now invite up to 4 friends.");
        await Actor.Picture("clan");
    }

    static async Task DrawTheFlag()
    {
        await Click("+ DRAW FLAG");
        await Until(() => TulmarEditorDaBandeira.Aberto);
        var desenho = Live.All<TulmarEditorDaBandeira.Toque>().Single().Object.Rect.WorldBounds;
        await Click("BRUSH L");
        await Drag(desenho.Min + desenho.Size * new Vector2(0.2f, 0.3f), desenho.Min + desenho.Size * new Vector2(0.8f, 0.7f));
        await Actor.Picture("drawing");
        await Click("SAVE");
        await Until(() => !TulmarEditorDaBandeira.Aberto);
        await Until(() => TulmarCla.Ultimo?.cla?.bandeira_versao == 1);
        await Read("flag drawn by the owner");
        await Read("Flag saved! It shows on your base's flagpole.");
        await Actor.Picture("flag");
    }

    static async Task Invite()
    {
        await Fill("Campo_Convidar", $"{Role.Bia}");
        await Click("INVITE", within: "Botao_Convidar");
        await Read("Invite sent. They accept on the CLAN screen.");
        await Actor.Picture("invited");
    }

    static async Task Accept()
    {
        await Click("HOME");
        await Click("CLAN");
        await Read("from Ana");
        await Click("ACCEPT");
        await Read("You joined the clan!");
        await Read("LEAVE CLAN");
        await Until(() => Live.All<TextureImage>().Any(figura => figura.Object.Name == "Desenho" && figura.Texture is { Name: "TulmarBandeiraDoCla" }));
        await Actor.Picture("joined");
    }

    static async Task BuyForTheMasts()
    {
        // Each card of the shop opens its own window; a purchase that goes through closes it.
        foreach (var (card, caption, item) in new[] { ("Item2", "GOLDEN POLE", "mastro_dourado"), ("Item3", "FRAME", "moldura") })
        {
            await Click(caption, within: card);
            await Until(() => TulmarPaginaDoCla.Atual?.LojaItemAberto == item);
            if (item == "mastro_dourado") await Actor.Picture("shop");
            await Click("BUY", within: "comprar:" + item);
            await Click("TAP AGAIN", within: "comprar:" + item);
            await Until(() => TulmarCla.Ultimo?.cla is { } cla && (item == "moldura" ? cla.moldura : cla.mastro_dourado));
            await Until(() => TulmarPaginaDoCla.Atual?.LojaItemAberto is null);
        }

        await Read("CLAN OWNS IT");
        await Click("FRAME", within: "Item3");
        await Read("OWNED");
        await Actor.Picture("bought");
        await Click("X", within: "Fechar");
        await Until(() => TulmarPaginaDoCla.Atual is { CamadaAberta: false });
    }

    static async Task SeeTheRanking()
    {
        await Click("RANKING");
        await Read("LIVING LEGEND");
        await Read("LOBOS DO SUL");
        await Actor.Picture("ranking");
        await Click("HOME");
    }

    static async Task SeeTheClanMate()
    {
        var other = Actor.Role == Role.Ana ? $"{Role.Bia}" : $"{Role.Ana}";
        await Until(() => TulmarClaNoJogo.Colegas.Any(colega => colega.Nome == other) && TulmarClaNoJogo.MinhaTag == "LOB", LoadingPatience);
        await Until(() => TulmarMarcadoresDoCla.Visiveis().ComNome == 1, LoadingPatience);
        await Actor.Picture("clan-mate");
    }

    static Vector3 Mast => Set.Street(aside: 0, ahead: 25);

    /// <summary>A cupboard of Ana's across the street, with its clan mast; the server gives it her clan as her game tells it.</summary>
    static Task RaiseAnasMast()
    {
        var store = TulmarPortasSync.Instancia!;
        var ana = TulmarPortasSync.Quem(Set.HealthOf(Role.Ana).Owner);
        store.NovaBandeira(Set.Street(aside: -3, ahead: 28), 180, ana);
        Assert.True(store.PorEnfeite(ana, Mast, 0, out var refused), refused);
        return Task.CompletedTask;
    }

    static async Task SeeTheFlagOnTheMast()
    {
        MeshRenderer? Cloth() => TulmarBandeirasDesenho.Todas.Select(cupboard => cupboard.Pano).FirstOrDefault(cloth => cloth.Exists())?.Get<MeshRenderer>();
        await Until(() => Cloth() is { Material.Name: "TulmarBandeiraDoCla" } && (TulmarBandeirasDesenho.Todas.Single().Dados.ClaVisual & 0b11) == 0b11,
            LoadingPatience, what: "the clan's framed flag on the golden mast");
        await LookAt(Cloth()!.Object.Position);
        await Actor.Picture("clan mast");
    }

    static async Task ReportAProblem()
    {
        await Press(Key.Escape);
        await Click("REPORT A BUG");
        await Click("Vehicle");
        await Fill("Campo_Texto", "the car sank into the road by the river");
        await Click("SEND");
        await Read("Received! Thanks for helping Tulmar grow.");
        await Actor.Picture("report");
        await Until(() => !TulmarReportarBug.Aberta);
        await Click("CONTINUE");
    }

    static async Task SeeTheClanMateListed()
    {
        await Press(Key.Escape);
        await Click("MAIN MENU");
        await Until(() => Reads("SERVERS ›") && !TulmarTelaDeCarregamento.NaTela, LoadingPatience);
        await Arrival.OpenBrowser();
        await Until(() => Reads($"{Role.Ana}") && Reads("YOUR CLAN"), what: "Ana listed with the clan's mark");
        await Seconds(1);
        await Actor.Picture("clan-mate listed");
    }

    static async Task Block()
    {
        await Press(Key.Escape);
        await Click("REPORT");
        await Fill("Campo_Nick", $"{Role.Ana}");
        await Click("BLOCK");
        await Read("Ana blocked");
        await Actor.Picture("blocked");
        await Click("CANCEL");
        await Click("CONTINUE");
    }
}
