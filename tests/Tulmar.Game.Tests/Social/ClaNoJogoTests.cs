/*
 * Tests how a clan shows up inside a match: the coloured tag in front of a nickname, who counts as
 * a clan mate, and the markers over mates. Per-client clan data goes in through
 * TulmarClaNoJogo.Registrar and is read back by client id, while the list a player receives about
 * his own mates goes in through Receber. The marker tests then step the host, because
 * TulmarMarcadoresDoCla catches up with that list only as frames run. The state sits behind static
 * calls, so each test starts its own host and its steps build on one another in order.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class ClaNoJogoTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A tag needs two to four characters, and the part after the bar must be a number. A number
    /// with no colour, such as 12, falls back to the first colour instead of spoiling the tag. When
    /// the tag is refused the whole name is expected as literal text, brackets included; markup
    /// after a good tag stays literal too.
    /// </summary>
    [Theory]
    [InlineData("[ABC|3] Nick", "<color=#4A8FE0>[ABC]</color>", " Nick")]
    [InlineData("[AB] Nick", "<color=#DB4C08>[AB]</color>", " Nick")]
    [InlineData("[AB|12] y", "<color=#DB4C08>[AB]</color>", " y")]
    [InlineData("[AB] <b>eu</b>", "<color=#DB4C08>[AB]</color>", " <b>eu</b>")]
    [InlineData("[A] x", null, null)]
    [InlineData("[ABCDE] x", null, null)]
    [InlineData("[AB|x] y", null, null)]
    [InlineData("[|3] y", null, null)]
    [InlineData("[<b>] y", null, null)]
    [InlineData("<color=red>x", null, null)]
    public void A_tagged_name_gets_its_colour_and_the_rest_stays_literal(string nome, string? tag, string? resto) =>
        Assert.Equal(tag is null ? RichText.Literal(nome) : tag + RichText.Literal(resto), TulmarClaNoJogo.ComCor(nome));

    [Fact]
    public void Colours_clamp_to_orange_and_the_tag_goes_in_front_of_the_nickname()
    {
        // Index 8 still has a colour of its own, while -1 and 9 fall outside the range and give
        // orange, the colour of index 0.
        Assert.Equal(("#DB4C08", "#DB4C08", "#EBE7E0"), (TulmarClaNoJogo.HexDaCor(-1), TulmarClaNoJogo.HexDaCor(9), TulmarClaNoJogo.HexDaCor(8)));
        // The way back from RGB to index: 0x4A8FE0 is colour 3, and a value outside the palette
        // gives 0, the same as orange itself.
        Assert.Equal((0, 0, 3), (TulmarClaNoJogo.NumeroDaCor(0xDB4C08), TulmarClaNoJogo.NumeroDaCor(0x123456), TulmarClaNoJogo.NumeroDaCor(0x4A8FE0)));

        Assert.Equal("Nick", TulmarClaNoJogo.ComTag(4, "Nick"));
        // Three rosters, three outcomes. "abc" is raised to "ABC" and its colour becomes index 3,
        // written as "|3". 0x010203 is not in the palette, so it becomes index 0, which is left
        // out of the tag. "A<b>" holds characters a tag can't have.
        TulmarClaNoJogo.Registrar(4, new TulmarMeuCla { Cla = 9, Tag = "abc", Cor = 0x4A8FE0, Membros = [] });
        TulmarClaNoJogo.Registrar(5, new TulmarMeuCla { Cla = 9, Tag = "AB", Cor = 0x010203, Membros = [] });
        TulmarClaNoJogo.Registrar(6, new TulmarMeuCla { Cla = 9, Tag = "A<b>", Cor = 0, Membros = [] });
        // An empty nickname stays empty instead of turning into a bare tag.
        Assert.Equal(("[ABC|3] Nick", "[AB] Nick", "", null), (TulmarClaNoJogo.ComTag(4, "Nick"), TulmarClaNoJogo.ComTag(5, "Nick"),
            TulmarClaNoJogo.ComTag(4, ""), TulmarClaNoJogo.TagDo(6)));
        // A refused tag drops the whole registration: client 6 sent Cla = 9 but reads back as clan
        // 0.
        Assert.Equal((9L, 3, 0L), (TulmarClaNoJogo.ClaIdDo(4), TulmarClaNoJogo.CorDo(4), TulmarClaNoJogo.ClaIdDo(6)));
    }

    [Fact]
    public void Clan_mates_see_each_other_only_when_each_lists_the_other()
    {
        // Rosters name people, not connections, so the nicknames have to be tied to client ids
        // before ColegasDe can find anyone.
        TulmarApelido.Registrar(1, "ana");
        TulmarApelido.Registrar(2, "beto");
        TulmarApelido.Registrar(3, "espiao");
        // The roster says "Beto" and the player registered "beto": names match whatever their
        // case. The codes have to match what Membro builds, nickname length times five: "ana"
        // gives 15 and "beto" gives 20.
        TulmarClaNoJogo.Registrar(1, Membro("ana", ("Beto", "TL-beto|20")));
        TulmarClaNoJogo.Registrar(2, Membro("beto", ("ana", "TL-ana|15")));
        // The spy has the right clan, names and codes of both, but nobody's roster holds him, so
        // the match fails from the other side.
        TulmarClaNoJogo.Registrar(3, Membro("espiao", ("ana", "TL-ana|15"), ("beto", "TL-beto|20")));
        Assert.Equal([2], TulmarClaNoJogo.ColegasDe(1));
        Assert.Equal([1], TulmarClaNoJogo.ColegasDe(2));
        Assert.Empty(TulmarClaNoJogo.ColegasDe(3));

        // An empty tag takes client 2 out of the clan, and client 1 loses his mate at once
        // although his own roster still lists him.
        TulmarClaNoJogo.Registrar(2, new TulmarMeuCla { Tag = "" });
        Assert.Empty(TulmarClaNoJogo.ColegasDe(1));
    }

    [Fact]
    public void A_nickname_taken_before_its_mate_came_shows_no_mate_and_buys_no_look()
    {
        // Ana's roster names Caio, who has not played here yet; one who knows the clan and its nicknames comes first as Caio,
        // with every look bought.
        TulmarApelido.Registrar(1, "ana");
        TulmarApelido.Registrar(2, "caio");
        TulmarClaNoJogo.Registrar(1, Membro("ana", ("caio", "TL-caio|20")) with { Visual = 0b01 });
        // The nickname matches Ana's roster but the code does not: she holds "TL-caio|20" and he
        // brings "TL-caio|0".
        TulmarClaNoJogo.Registrar(2, Membro("caio", ("ana", "TL-ana|15")) with { Ficha = "TL-caio|0", Visual = 0b11 });
        Assert.Empty(TulmarClaNoJogo.ColegasDe(1));
        Assert.Empty(TulmarClaNoJogo.ColegasDe(2));
        // With no pair confirmed, no claimed bit counts, not even the 0b01 that Ana sent herself.
        Assert.Equal((byte)0, TulmarClaNoJogo.EntradaParaOMastro(2)!.Value.Visual);
        Assert.Equal((byte)0, TulmarClaNoJogo.EntradaParaOMastro(1)!.Value.Visual);

        // The real Caio: they are mates, the clan's look is what the confirmed members say, and the claim of bits is no longer his.
        TulmarClaNoJogo.Registrar(2, Membro("caio", ("ana", "TL-ana|15")) with { Visual = 0b01 });
        Assert.Equal([2], TulmarClaNoJogo.ColegasDe(1));
        Assert.Equal((byte)0b01, TulmarClaNoJogo.EntradaParaOMastro(1)!.Value.Visual);
        // Ze lists nobody and nobody lists him, so his 0b11 adds nothing; he is still given the
        // look the confirmed pair agreed on.
        TulmarClaNoJogo.Registrar(3, Membro("ze") with { Visual = 0b11 });
        Assert.Equal((byte)0b01, TulmarClaNoJogo.EntradaParaOMastro(3)!.Value.Visual);
    }

    /// <summary>A member of clan 9 whose roster gave him his own account code and joining time, and those of his mates.</summary>
    static TulmarMeuCla Membro(string apelido, params (string Nome, string Ficha)[] colegas) => new()
    {
        Cla = 9,
        Tag = "LOB",
        Ficha = "TL-" + apelido + "|" + apelido.Length * 5,
        Membros = [.. colegas.Select(colega => colega.Nome)],
        Fichas = [.. colegas.Select(colega => colega.Ficha)],
    };

    [Fact]
    public void The_list_of_clan_mates_follows_the_server_and_lapses_without_it()
    {
        TulmarClaNoJogo.Receber(new TulmarColegasDoCla { Tag = "LOB", Ids = [5, 9], Nomes = ["cinco", "nove"], Pos = [Vector3.One, Vector3.UnitX] });
        // A new message replaces the list instead of adding to it: 5 goes, 9 takes its new name
        // and place. Names and positions may be shorter than Ids, and the missing ones become ""
        // and zero, as for 11.
        TulmarClaNoJogo.Receber(new TulmarColegasDoCla { Tag = "LOB", Ids = [9, 11], Nomes = ["Nove"], Pos = [20 * Vector3.UnitZ] });
        Assert.Equal([(9, "Nove", 20 * Vector3.UnitZ), (11, "", Vector3.Zero)],
            TulmarClaNoJogo.Colegas.Select(colega => (colega.Id, colega.Nome, colega.Pos)));
        Assert.Equal("LOB", TulmarClaNoJogo.MinhaTag);

        // The markers are placed through the main camera, so the scene needs one before the first
        // step.
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        host.Step();
        // Only mate 9, 20 m ahead, is counted; mate 11 stands at the origin, where the camera is.
        Assert.Equal((1, 1), TulmarMarcadoresDoCla.Visiveis());

        // A screen that takes the input (the pause menu, a panel) hides them, and they come back when it goes.
        var tela = new InputContext { Name = "Tela", AllowedInputs = [typeof(UIInput)] };
        InputManager.Instance.PushContext(tela);
        host.Step();
        Assert.Equal((0, 0), TulmarMarcadoresDoCla.Visiveis());
        InputManager.Instance.PopContext(tela);
        host.Step();
        Assert.Equal((1, 1), TulmarMarcadoresDoCla.Visiveis());
        // With no further message for this long the list and the tag lapse together. The markers
        // need the steps below to notice it.
        host.Run(6.1);
        Assert.Empty(TulmarClaNoJogo.Colegas);
        Assert.Null(TulmarClaNoJogo.MinhaTag);
        host.Step(2);
        Assert.Equal((0, 0), TulmarMarcadoresDoCla.Visiveis());
    }

    /// <summary>The squad screen promises a mate's name above his head: a squad mate outside the clan gets the clan's marker.</summary>
    [Fact]
    public void A_squad_mate_without_a_clan_has_a_marker_until_the_squad_goes()
    {
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        // Of the three members only Bia earns a marker: Ana is the player herself (Eu), and Cai is
        // out of the game, with client -1, although he has a position.
        TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia with
        {
            Id = 3,
            Eu = "TL-ana",
            Lider = "TL-ana",
            Quem = ["TL-ana", "TL-bia", "TL-cai"],
            Nomes = ["Ana", "Bia", "Cai"],
            Estado = [TulmarEquipeRede.Vivo, TulmarEquipeRede.Vivo, TulmarEquipeRede.Fora],
            Clientes = [1, 2, -1],
            Pos = [Vector3.Zero, 20 * Vector3.UnitZ, 30 * Vector3.UnitZ],
        });
        host.Step(2);
        Assert.Empty(TulmarClaNoJogo.Colegas);
        Assert.Equal((1, 1), TulmarMarcadoresDoCla.Visiveis());

        // A mate in both lists has one marker.
        TulmarClaNoJogo.Receber(new TulmarColegasDoCla { Tag = "LOB", Ids = [2], Nomes = ["Bia"], Pos = [20 * Vector3.UnitZ] });
        host.Step();
        Assert.Equal((1, 1), TulmarMarcadoresDoCla.Visiveis());

        // Both sources must be emptied, since either one alone would keep Bia's marker up.
        TulmarClaNoJogo.Receber(new TulmarColegasDoCla { Tag = "LOB", Ids = [] });
        TulmarEquipeRede.AoReceberEstado(TulmarMinhaEquipe.Vazia);
        host.Step(2);
        Assert.Equal((0, 0), TulmarMarcadoresDoCla.Visiveis());
    }

    /// <summary>A mate close in front has his head at the top of the view: his name hangs from the screen's edge, whole.</summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(3, 1.7)]
    [InlineData(1, 2)]
    public void A_near_mates_name_stays_below_the_top_of_the_screen(float metros, float alturaDaCabeca)
    {
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        // The position is that of the feet, so the head's height is subtracted to put the head
        // exactly alturaDaCabeca above the camera's level.
        var pos = new Vector3(0, alturaDaCabeca - TulmarMarcadoresDoCla.AlturaDaCabeca, metros);
        TulmarClaNoJogo.Receber(new TulmarColegasDoCla { Tag = "LOB", Ids = [7], Nomes = ["Bia"], Pos = [pos] });
        host.Step(2);

        Assert.Equal((1, 1), TulmarMarcadoresDoCla.Visiveis());
        var nome = Live.All<Label>().Single(label => label.Object.Name == "Nome" && label.Object.Parent?.Name == "Colega 7");
        var topo = nome.Rect.WorldCorners().Max(canto => canto.Y);
        // Half a pixel of slack covers rounding in the layout.
        Assert.InRange(topo, 0, Display.Size.Y + 0.5f);
        // The label keeps its usual offset of 12 only at 12 m; in the two near rows it has been
        // moved to fit.
        Assert.Equal(metros > 10, nome.Rect.AnchoredPosition.Y == 12);
    }

    [Theory]
    [InlineData(39, 14, true)]
    [InlineData(41, 17.98f, false)]
    [InlineData(300, 12, false)]
    public void A_marker_shrinks_with_distance_and_names_only_the_near(float metros, float lado, bool nome)
    {
        // The name goes somewhere between 39 and 41 m. A marker without a name starts larger, at
        // about 18, and shrinks to 12 by 300 m.
        var (medido, comNome) = TulmarMarcadoresDoCla.Medida(metros);
        Assert.Equal((lado, nome), (MathF.Round(medido, 2), comNome));
        // A short gap closes at 8 m/s: 3 m away, one frame of 1/60 s moves 8/60 m. A long gap
        // closes at twice its length per second: 20 m gives 40 m/s, so 40/60 m in the frame.
        Assert.Equal(new Vector3(8f / 60, 0, 0), TulmarMarcadoresDoCla.Deslizar(Vector3.Zero, new Vector3(3, 0, 0), 1f / 60));
        Assert.Equal(new Vector3(20f / 60 * 2, 0, 0), TulmarMarcadoresDoCla.Deslizar(Vector3.Zero, new Vector3(20, 0, 0), 1f / 60), new V3(1e-4f));
    }

    /// <summary>
    /// Compares vectors within a distance e, because the product of fractions above need not come
    /// out bit for bit equal.
    /// </summary>
    sealed class V3(float e) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < e;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
