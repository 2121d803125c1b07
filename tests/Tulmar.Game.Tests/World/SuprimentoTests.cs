/*
 * Checks the supply drop from its formulas up to a running server. The theories call static
 * functions directly, with numbers that pin each curve or rule. The server tests start a Partida,
 * join a client, lay a floor with its top at y = 0, call Forcar and then advance simulated time,
 * so they depend on the schedule pinned near the top: release at about 34.56 s plus a fall of
 * about 36.91 s. The site tests use a bare TestHost with boxes for walls and ground. Several
 * settings and caches are static, so tests that touch them put them back in a finally or in
 * Dispose.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The supply drop: the fall both sides agree on, the window rule, the cargo draw, and the server's clock and refusals.</summary>
public sealed class SuprimentoTests
{
    /// <summary>
    /// Goes height to time and back to distance fallen, so a change to one formula without the
    /// other breaks the match by more than a centimetre.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(15f)]
    [InlineData(175.48f)]
    public void The_fall_time_is_the_inverse_of_the_fall(float altura)
    {
        var t = TulmarCaixaDoSuprimento.TempoDeQuedaPara(altura);
        Assert.Equal(altura, TulmarCaixaDoSuprimento.Caiu(t), 0.01f);
    }

    /// <summary>
    /// The two times add up to about 71.47 s from start to landing. The server tests below run 71.6
    /// s on the strength of that sum, so a change to either number has to reach them too.
    /// </summary>
    [Fact]
    public void The_plane_releases_and_the_crate_lands_on_the_schedule()
    {
        Assert.Equal(34.5636f, TulmarAirDropRede.TempoDaSoltura(), 0.001f);
        Assert.Equal(36.908f, TulmarCaixaDoSuprimento.TempoDeQuedaPara(TulmarAirDropRede.AlturaDaSoltura), 0.01f);
        // The clock rounds up to the whole second: 5.2 s left reads 0:06, while an exact 90 reads
        // 1:30.
        Assert.Equal("0:06", TulmarAbrirDrop.Relogio(5.2f));
        Assert.Equal("1:30", TulmarAbrirDrop.Relogio(90));
    }

    /// <summary>
    /// With 3 players the window does not count, so the misses stay at 5 whatever the draw. With 4,
    /// a draw of 0.6 sends the plane and 0.7 does not, which adds a miss; at two misses even 0.99
    /// goes, and going sets the count to 0. With 8 players a draw of 0.75 passes, so the chance is
    /// better than with 4.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0f, false, 5)]
    [InlineData(4, 0, 0.7f, false, 1)]
    [InlineData(4, 2, 0.99f, true, 0)]
    [InlineData(4, 0, 0.6f, true, 0)]
    [InlineData(8, 0, 0.75f, true, 0)]
    public void A_window_needs_players_and_luck_or_two_misses(int jogadores, int falhas, float sorteio, bool vai, int depois)
    {
        // The call rewrites falhas through the ref, so the count is compared only after it.
        Assert.Equal(vai, TulmarAirDropRede.DecidirJanela(jogadores, ref falhas, sorteio));
        Assert.Equal(depois, falhas);
    }

    [Fact]
    public void A_crate_gives_one_alternative_of_each_group_and_a_golden_one_joins_two_cores()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        TulmarAirDropRede.Linha L(string item, string grupo = "", int escolha = 0) => new() { Item = item, Grupo = grupo, Escolha = escolha };
        // Rows "a" and "c" share alternative 0 of group "g", "d" is its alternative 1, and "b" has
        // no group. A draw must give "b" first and then one whole alternative in table order:
        // "bac" or "bd", never a mix.
        TulmarAirDropRede.Linha[] linhas = [L("a", "g", 0), L("b"), L("c", "g", 0), L("d", "g", 1)];
        var vistos = new HashSet<string>();
        for (var semente = 0; semente < 40; semente++)
        {
            var saida = new List<TulmarAirDropRede.Linha>();
            TulmarAirDropRede.Sortear(linhas, saida, new Rng(semente));
            var itens = string.Join("", saida.Select(l => l.Item));
            Assert.Contains(itens, new[] { "bac", "bd" });
            vistos.Add(itens);
        }

        // Both outcomes must turn up over the 40 seeds; otherwise a draw stuck on one alternative
        // would pass the loop.
        Assert.Equal(2, vistos.Count);

        var cargas = TulmarAirDropRede.LerTabela().Cargas!;
        Assert.True(cargas.Length >= 3);
        var bonus = cargas.SelectMany(c => c.Bonus ?? []).Select(l => l.Item).ToHashSet();
        for (var semente = 0; semente < 20; semente++)
        {
            var dourado = TulmarAirDropRede.Conteudo(3, out var nome, new Rng(semente));
            // Cuts the prefix and the closing bracket off the name, so "DOURADO (X + Y)" gives "X"
            // and "Y", the two loads whose cores were joined; they must differ.
            var partes = nome["DOURADO (".Length..^1].Split(" + ");
            Assert.NotEqual(partes[0], partes[1]);
            // A golden crate carries no bonus rows. An item that also stands in some load's core
            // is let through, because its name alone cannot tell which list it came from.
            Assert.DoesNotContain(dourado, l => bonus.Contains(l.Item) && !cargas.Any(c => (c.Nucleo ?? []).Any(n => n.Item == l.Item)));
        }

        // Walks the core and bonus rows of the real table. A name found in Familia is swapped for
        // its mapped value before the lookup, and the id must not be zero.
        foreach (var linha in cargas.SelectMany(c => (c.Nucleo ?? []).Concat(c.Bonus ?? [])))
        {
            Assert.NotEqual(0, TulmarReceitas.IdDo(TulmarIncendiaria.Familia.GetValueOrDefault(linha.Item, linha.Item)));
        }
    }

    [Fact]
    public void The_server_lands_the_crate_on_time_refuses_what_it_must_and_ends_an_untouched_crate()
    {
        using var partida = new Partida();
        var ana = partida.Entrar();
        var recusas = new List<string>();
        // The handlers go in before the drop is forced, so the lists hold the refusals and states
        // in the order they arrive.
        ana.Cliente.Client.On<TulmarAirDropRecusa>(r => recusas.Add(r.Motivo));
        var estados = new List<TulmarAirDropEstado>();
        ana.Cliente.Client.On<TulmarAirDropEstado>(estados.Add);
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        partida.Esperar();

        Assert.True(TulmarAirDropRede.Forcar(Vector3.Zero));
        partida.Esperar();
        var id = TulmarAirDropRede.IdNoServidor;
        Assert.Equal((1, id), (estados[^1].Fase, estados[^1].Id));

        void Pedir(int evento) => ana.Cliente.Client.Send(new TulmarAirDropPedido { Id = evento, Acao = TulmarAirDropPedido.Destrancar });
        // Two refusals with different reasons: the current drop is still in the air, and id + 1
        // names a drop that is not running.
        Pedir(id);
        Pedir(id + 1);
        partida.Esperar();
        Assert.Equal(["ainda caindo", "acabou"], recusas);

        // 70.4 s alone falls short of the 71.47 s landing; the two waits since Forcar make up the
        // rest. Removing one of them, or shortening Esperar, can leave the crate in the air here.
        partida.Host.Run(71.6 - 1.2);
        Assert.True(TulmarAirDropRede.PousouNoServidor);
        Pedir(id);
        partida.Esperar();
        // Ana joined with the default body, and the landed crate refuses her for it. The tests
        // that get past this point join with a template that has TulmarSaudeSync.
        Assert.Equal("sem corpo", recusas[^1]);
        Assert.False(TulmarAirDropRede.ContandoNoServidor);

        // Part of the crate's time on the ground has already gone, so running the full span from
        // here is sure to pass its end. The closing state keeps the drop's id with phase 0.
        partida.Host.Run(TulmarAirDropRede.DuraNoChaoSemAbrir);
        Assert.Equal(0, TulmarAirDropRede.FaseNoServidor);
        Assert.Equal((0, id), (estados[^1].Fase, estados[^1].Id));
    }

    [Fact]
    public void A_knocked_out_player_starts_no_unlock_until_he_comes_to()
    {
        using var partida = new Partida();
        // The template must be registered before Entrar asks for it by name. It carries the health
        // component that the unlock request is judged by.
        Assets.RegisterTemplate("Teste/JogadorComSaude", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            InventoryTemplates.AddSync(raiz);
        });
        var ana = partida.Entrar(corpo: "Teste/JogadorComSaude");
        var recusas = new List<string>();
        ana.Cliente.Client.On<TulmarAirDropRecusa>(r => recusas.Add(r.Motivo));
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        partida.Esperar();
        Assert.True(TulmarAirDropRede.Forcar(Vector3.Zero));
        partida.Host.Run(71.6);
        Assert.True(TulmarAirDropRede.PousouNoServidor);

        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        // One point of damage with a shock of 100 knocks the player out without killing him, so
        // the refusal is for fainting, and Reviver is enough for the same request to pass.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        void Pedir() => ana.Cliente.Client.Send(new TulmarAirDropPedido { Id = TulmarAirDropRede.IdNoServidor, Acao = TulmarAirDropPedido.Destrancar });
        Pedir();
        partida.Esperar();
        Assert.Equal(["desmaiado"], recusas);
        Assert.False(TulmarAirDropRede.ContandoNoServidor);

        saude.Reviver();
        Pedir();
        partida.Esperar();
        Assert.True(TulmarAirDropRede.ContandoNoServidor);
    }

    [Fact]
    public void An_open_crate_only_gives_a_store_into_it_is_refused_with_its_contents_and_its_chest_is_used_from_near()
    {
        // The notices compared below are the Portuguese ones, so the language is fixed first.
        TulmarLocale.Atual = Idioma.PtBr;
        using var partida = new Partida();
        Assets.RegisterTemplate("Teste/JogadorComHubESaude", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
            InventoryTemplates.AddSync(raiz);
        });
        ComALoja.Em(partida.Rede);
        var ana = partida.Entrar(corpo: "Teste/JogadorComHubESaude");
        ana.Servidor.DarNoServidor(Partida.Pregos, 5);
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        partida.Esperar();
        // Shortens the unlock countdown, which otherwise runs 1:30, so that the two seconds run
        // after the request are enough to open the crate.
        TulmarAirDropRede.TesteContagem = 1;
        List<string?> avisos = [];
        void Ouvir(string? t, float _) => avisos.Add(t);
        TulmarAvisos.PedidoCurto += Ouvir;
        try
        {
            Assert.True(TulmarAirDropRede.Forcar(Vector3.Zero));
            partida.Host.Run(71.6);
            ana.Cliente.Client.Send(new TulmarAirDropPedido { Id = TulmarAirDropRede.IdNoServidor, Acao = TulmarAirDropPedido.Destrancar });
            partida.Host.Run(2);
            var id = TulmarBauRegra.IdDoDrop(TulmarAirDropRede.IdNoServidor);
            Assert.True(TulmarAirDropRede.BauDoDrop(id, out var crate, out _));
            var (antes, recusas) = (crate!.Itens.Count, TulmarPortasSync.BauRecusas);

            // Calls go through the client's mirror of the component, so the store and the opening
            // travel to the server as a player's would.
            var hub = TestNetwork.MirrorOf(ana.Servidor.Require<TulmarCombateSync>(), ana.Cliente)!;
            Assert.True(ana.Servidor.AcharPilha(Partida.Pregos, out var container, out var slot));
            hub.GuardarNoBau(id, ana.Servidor.IndiceDe(container), slot, 5, -1, false);
            partida.Esperar();

            Assert.Equal(["O suprimento só se esvazia"], avisos);
            // A refused store must leave no trace but the counter: the chest holds as many stacks
            // as before, and the player still has his 5 nails.
            Assert.Equal((antes, recusas + 1), (crate.Itens.Count, TulmarPortasSync.BauRecusas));
            Assert.Equal(5, ana.Servidor.ContarNoServidor(Partida.Pregos));

            // Using the chest asks for a nearer stand than the open screen keeps.
            Assert.True(TulmarAirDropRede.BauDoDrop(id, out _, out var chao));
            // Distance across and height are judged apart. 6.5 m across fails on the level, and
            // 5.9 m across fails when 5.5 m up but opens at 4.5 m up, although that stand is about
            // 7.4 m away in a straight line.
            foreach (var (longe, acima, abre) in new[] { (6.5f, 0f, false), (5.9f, 5.5f, false), (5.9f, 4.5f, true) })
            {
                // Notices and viewers are emptied for each case, so the checks see what this one
                // attempt did.
                avisos.Clear();
                crate.Vendo.Clear();
                ana.Servidor.Object.Position = chao + new Vector3(longe, acima, 0);
                hub.AbrirBau(id);
                partida.Esperar();
                Assert.Equal(abre ? [] : ["Chegue mais perto do suprimento"], avisos);
                Assert.Equal(abre, crate.Vendo.Count == 1);
            }
        }
        finally
        {
            // The event and the countdown override are static and would outlive this test,
            // reaching the ones that run after it.
            TulmarAvisos.PedidoCurto -= Ouvir;
            TulmarAirDropRede.TesteContagem = 0;
        }
    }

    /// <summary>
    /// The heights fit 4 m a second with a floor of 6 m and a ceiling of 100 m: 12.5 s gives 50 m,
    /// and 30 s gives no more than 25 s does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6f)]
    [InlineData(12.5f, 1f, 50f)]
    [InlineData(25f, 1f, 100f)]
    [InlineData(30f, 1f, 100f)]
    public void The_flare_column_is_full_after_a_third_of_its_growth_and_full_height_at_25_s(float segundos, float forca, float altura)
    {
        Assert.Equal(forca, TulmarFumacaDoSinalizador.ForcaAos(segundos), 0.001f);
        Assert.Equal(altura, TulmarFumacaDoSinalizador.AlturaAos(segundos), 0.01f);
    }

    /// <summary>
    /// The time is a fraction of the day, so 0.2325 is about 5:35 in the morning, where the night
    /// is half gone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2325f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.9f, 1f)]
    public void The_flare_knows_night_from_the_day_fraction(float hora, float noite) =>
        Assert.Equal(noite, TulmarFumacaDoSinalizador.NoiteNaHora(hora), 0.01f);

    /// <summary>
    /// 18 vertices make 9 pairs up the strip, and the 8 quads between them need 8 × 6 = 48 indices.
    /// The box reaches from 10 m below the ground to 10 m above the 100 m column, and is off centre
    /// in x and z to cover the lean; too small a box would let the column be culled while in view.
    /// </summary>
    [Fact]
    public void The_column_strip_is_shared_and_boxed_for_the_whole_leaning_column()
    {
        using var host = new TestHost(Modules.Kit);
        var malha = TulmarFumacaDoSinalizador.MalhaDaColuna();
        Assert.Same(malha, TulmarFumacaDoSinalizador.MalhaDaColuna());
        Assert.Equal((18, 48), (malha.VertexCount, malha.Triangles.Length));
        Assert.Equal(new Bounds(new Vector3(20, 50, 6), new Vector3(100, 120, 72)), malha.Bounds);
    }

    /// <summary>
    /// The plane flies along +x, 180 m up, with the listener at the origin. At x = -500 it is
    /// approaching and the pitch rises, at +500 it falls, and straight overhead no speed points at
    /// the listener, so the pitch is 1.
    /// </summary>
    [Theory]
    [InlineData(-500f, 1.178f)]
    [InlineData(500f, 0.869f)]
    [InlineData(0f, 1f)]
    public void The_plane_sounds_higher_coming_and_lower_going(float adiante, float tom)
    {
        var velocidade = new Vector3(TulmarAviaoDoSuprimento.Velocidade, 0, 0);
        var tomOuvido = TulmarAviaoDoSuprimento.TomDe(new Vector3(adiante, 180, 0), velocidade, Vector3.Zero);
        Assert.Equal(tom, tomOuvido, 0.01f);
    }

    /// <summary>
    /// The cutoff decays exponentially over 420 m: at that distance it is 22000 / e, about 8093. At
    /// 3000 m the curve would give about 17, so the floor of 700 takes over.
    /// </summary>
    [Theory]
    [InlineData(0f, 22000f)]
    [InlineData(420f, 8093.4f)]
    [InlineData(3000f, 700f)]
    public void Distance_muffles_the_plane_down_to_a_floor(float distancia, float corte) =>
        Assert.Equal(corte, TulmarAviaoDoSuprimento.CorteA(distancia), 1f);

    /// <summary>The server words the drop's chat lines in Portuguese; each client shows them in its player's language, the
    /// crate's kind too, while a player's own line stays as he wrote it.</summary>
    [Theory]
    [InlineData(Idioma.PtBr, "SERVIDOR", "Um avião de suprimentos passou sobre a ilha", "Alguém começou a abrir o suprimento ASSALTO (abre em 1:30)")]
    [InlineData(Idioma.En, "SERVER", "A supply plane flew over the island", "Someone started opening the ASSAULT supply drop (opens in 1:30)")]
    [InlineData(Idioma.Es, "SERVIDOR", "Un avión de suministros pasó sobre la isla", "Alguien empezó a abrir el suministro ASALTO (abre en 1:30)")]
    public void The_drops_chat_lines_read_in_the_players_language(Idioma idioma, string servidor, string aviao, string contagem)
    {
        var antes = TulmarLocale.Atual;
        try
        {
            using var partida = new Partida();
            var ana = partida.Entrar();
            var linhas = new List<TulmarLinhaDoChat>();
            ana.Cliente.Client.On<TulmarLinhaDoChat>(linhas.Add);
            new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
            partida.Esperar();
            Assert.True(TulmarAirDropRede.Forcar(Vector3.Zero));
            partida.Host.Run(TulmarAirDropRede.TempoDaSoltura() + 1);

            // The language changes after the server's line has arrived, so the translation can
            // only come from the formatting on display.
            TulmarLocale.Atual = idioma;
            // Formats a line as the chat shows it and strips the markup tags, leaving the words.
            // Author -1 stands for the server.
            static string Visto(TulmarLinhaDoChat l, int autor = -1) => System.Text.RegularExpressions.Regex.Replace(TulmarChat.Formatar(
                new TulmarChatRede.Linha(TulmarChatRede.Tipo.Jogador, autor, l.Apelido, l.Texto, l.Selo, false, 0, 0)), "<[^>]*>", "");
            var doAviao = Assert.Single(linhas);
            // Reuses the plane's line with the countdown text in it, which spares the test a
            // landing and an unlock. Kind 1 is the assault crate.
            var daContagem = doAviao with { Texto = TulmarAirDropRede.TextoDaContagem(1, TulmarAirDropRede.Contagem) };

            Assert.Equal([$"{servidor}  {aviao}", $"{servidor}  {contagem}"], [Visto(doAviao), Visto(daContagem)]);
            // The same text under player 3 must come out untranslated in all three languages.
            Assert.EndsWith(TulmarAirDropRede.Aviso, Visto(doAviao, autor: 3), StringComparison.Ordinal);
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }
}

/// <summary>The site test on a bare floor: overhead cover at the rings, a wall within reach, and the ring search.</summary>
public sealed class LugarDoDropTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit);

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts from this bare floor. The tree
    /// cache is static, so it is dropped here and again in Dispose.
    /// </summary>
    public LugarDoDropTests()
    {
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        TulmarLugarDoDrop.EsquecerArvores();
    }

    public void Dispose()
    {
        TulmarLugarDoDrop.EsquecerArvores();
        _host.Dispose();
    }

    static void Caixa(Vector3 centro, Vector3 tamanho) =>
        new SceneObject("Coisa") { Position = centro, Layer = Layers.Building }.Add(new BoxCollider { Size = tamanho });

    /// <summary>
    /// The slab's top lies exactly at the given height, over x from 8.5 to 9.5. At 0.5 it is passed
    /// over, at 0.7 it counts as cover. The ground height must come back as the floor's 0 in both
    /// cases, also when the site is refused.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.7f, false)]
    public void Cover_over_the_outer_ring_fails_the_site_unless_it_hangs_at_knee_height(float altura, bool cabe)
    {
        Caixa(new Vector3(9, altura - 0.01f, 0), new Vector3(1, 0.02f, 1));
        _host.Run(0.1);

        Assert.Equal(cabe, TulmarLugarDoDrop.Cabe(new Vector3(0, 3, 0), out var chao));
        Assert.Equal(0, chao.Y, 3);
    }

    [Fact]
    public void A_wall_within_nine_metres_fails_the_site_and_the_ring_search_moves_past_it()
    {
        // The wall's near face is 7.9 m from the centre. A search limited to 11 m finds nothing,
        // while one of 30 m settles on a spot 12 m out.
        Caixa(new Vector3(0, 1, 8), new Vector3(4, 2, 0.2f));
        _host.Run(0.1);

        Assert.False(TulmarLugarDoDrop.Cabe(Vector3.Zero, out _));
        Assert.False(TulmarLugarDoDrop.Achar(Vector3.Zero, 11, out _));
        Assert.True(TulmarLugarDoDrop.Achar(Vector3.Zero, 30, out var chao));
        Assert.Equal(12, chao.XZ.Length(), 2);
        Assert.False(TulmarLugarDoDrop.ArvoreNoCaminho(Vector3.Zero, new Vector3(40, 0, 0)));
    }

    /// <summary>A player's solid limbs on the wall rays' line, 6 m out and between the ring points: no wall, and the site holds.</summary>
    [Fact]
    public void A_player_standing_by_the_site_is_no_wall()
    {
        // (3, 5.196) is 6 m out at 60 degrees, and the capsule stands from the floor to 1.8 m. Its
        // layer sets it apart from the Building boxes that do fail a site.
        new SceneObject("Perna") { Position = new Vector3(3, 0.9f, 5.196f), Layer = Layers.PlayerHitbox }
            .Add(new CapsuleCollider { Radius = 0.15f, Height = 1.8f });
        _host.Run(0.1);

        Assert.True(TulmarLugarDoDrop.Cabe(Vector3.Zero, out _));
    }
}

public sealed class SuprimentoForcadoTests : IDisposable
{
    static readonly Vector3 Perto = Vector3.Zero, Longe = new(200, 0, 0);

    readonly TestHost _host = new(Modules.Kit);

    // A clearing too small for the zombie ring round it, where the first player stands, and a wide field farther off.
    public SuprimentoForcadoTests()
    {
        // The clearing ends 12 m from its centre and the field 60 m from its own. Between them,
        // from x = 12 to x = 140, there is no ground at all.
        new SceneObject("Clareira") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(24, 1, 24) });
        new SceneObject("Campo") { Position = Longe + new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(120, 1, 120) });
        TulmarLugarDoDrop.EsquecerArvores();
        _host.Run(0.1);
    }

    public void Dispose()
    {
        TulmarLugarDoDrop.EsquecerArvores();
        _host.Dispose();
    }

    // The operator's drop took the listed site nearest the first player that a crate fits, where a timed one also wants ground
    // for the zombie waves round it: every wave then found no place. Where no site has such ground, it still falls, without them.
    [Fact]
    public void The_operators_drop_looks_for_ground_for_the_zombies_as_a_timed_one_does()
    {
        // Shows first that the clearing holds a crate and lacks only the zombies' ground, so the
        // choice of the far site below can have no other cause.
        Assert.True(TulmarLugarDoDrop.Cabe(Perto, out _));
        Assert.False(TulmarLugarDoDrop.ZumbiTemChao(Perto, TulmarAirDropRede.ZumbiDe, TulmarAirDropRede.ZumbiAte));

        Assert.True(TulmarAirDropRede.LugarDoForcado([Perto, Longe], Perto, Vector3.Forward, out var chao, out var comZumbis));
        Assert.Equal((Longe, true), (chao, comZumbis));

        // With the clearing alone on the list the call still succeeds, and comZumbis comes back
        // false to say the waves have no ground.
        Assert.True(TulmarAirDropRede.LugarDoForcado([Perto], Perto, Vector3.Forward, out chao, out comZumbis));
        Assert.Equal((Perto, false), (chao, comZumbis));
    }
}
