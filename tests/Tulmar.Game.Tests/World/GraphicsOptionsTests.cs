using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarOpcoesGraficas;

namespace Tulmar.Game.Tests;

public sealed class GraphicsOptionsTests
{
    [Fact]
    public void A_first_start_has_shadows_and_grass_and_its_migrations_reach_the_disk()
    {
        using var host = Screen();
        Opcoes.Load();

        Assert.Equal((2, 0.75f, 60, true), (PresetAtual, Resolucao, TetoDeFps, GramaVisivel));
        Assert.Equal(35, Ler("sombraDist", 0));
    }

    [Fact]
    public void A_preset_reaches_a_terrain_that_loads_later_and_can_be_taken_back()
    {
        using var host = Screen();
        AplicarPreset(1);
        host.Step();
        DetailPrototype[] autoradas = [new(new SceneObject("Grass_Dry")), new(new SceneObject("Flower"))];
        var dados = new TerrainData(33, new(100)) { DetailPrototypes = autoradas };
        var terreno = new SceneObject("Terreno").Add(new Terrain { Data = dados });
        host.Run(1);
        Assert.Equal(["Q_GramaLeve_Seca", "Flower"], dados.DetailPrototypes.Select(grama => grama.Model!.Name));

        AplicarPreset(0);
        host.Step();
        Assert.Equal((0, 12, 0, 20, true),
            (terreno.DetailDistance, terreno.PixelError, RenderQuality.ShadowDistance, TulmarCorpoDeLonge.AlemDe, TulmarCorpoDeLonge.Leve));

        Opcoes.Quality.SetValue(4);
        host.Step();
        Assert.Equal((50, 80, 4, 45, false),
            (terreno.DetailDistance, RenderQuality.ShadowDistance, RenderQuality.Level, TulmarCorpoDeLonge.AlemDe, TulmarCorpoDeLonge.Leve));
        Assert.Equal(autoradas, dados.DetailPrototypes);
    }

    [Fact]
    public void The_grass_keeps_the_size_it_was_made_with_the_light_kinds_too()
    {
        using var host = Screen();
        AplicarPreset(1);
        host.Step();
        DetailPrototype[] autoradas = [new(new SceneObject("Grass_03")) { MinHeight = 0.5f, MaxHeight = 2.5f, MinWidth = 0.7f, MaxWidth = 1.9f }];
        var dados = new TerrainData(33, new(100)) { DetailPrototypes = autoradas };
        _ = new SceneObject("Terreno").Add(new Terrain { Data = dados });
        host.Run(1);

        // Grass stretched in play gets its own size back when the light grass goes, and when the options are switched off.
        dados.DetailPrototypes = [dados.DetailPrototypes[0] with { MaxHeight = 9 }];
        AplicarPreset(2);
        host.Run(1);
        Assert.Equal(autoradas, dados.DetailPrototypes);

        AplicarPreset(1);
        host.Run(1);
        var leve = dados.DetailPrototypes[0];
        Assert.Equal(("Q_GramaLeve_Capim", 0.5f, 2.5f, 0.7f, 1.9f), (leve.Model!.Name, leve.MinHeight, leve.MaxHeight, leve.MinWidth, leve.MaxWidth));

        AplicarPreset(2);
        host.Run(1);
        dados.DetailPrototypes = [dados.DetailPrototypes[0] with { MinWidth = 3 }];
        Live.First<TulmarOpcoesGraficas>()!.Enabled = false;
        Assert.Equal(autoradas, dados.DetailPrototypes);
    }

    [Fact]
    public void A_scene_that_changes_takes_the_options_a_part_a_frame_the_terrains_first()
    {
        using var host = Screen();
        AplicarPreset(1);
        host.Step();
        var dados = new TerrainData(33, new(100)) { DetailPrototypes = [new(new SceneObject("Grass_Dry"))] };
        var terreno = new SceneObject("Terreno").Add(new Terrain { Data = dados, PixelError = 99 });
        host.AwaitUntil(() => terreno.PixelError != 99, limit: 2);

        Assert.Equal("Grass_Dry", dados.DetailPrototypes[0].Model!.Name);
        host.Step();
        Assert.Equal("Q_GramaLeve_Seca", dados.DetailPrototypes[0].Model!.Name);
    }

    [Theory]
    [InlineData(-1, 0.62f, 0.62f)]
    [InlineData(-1, 0.95f, 0.9f)]
    [InlineData(1, 0.95f, 0.7f)]
    public void The_lightest_preset_holds_all_but_a_bounded_resolution(int ultraLeve, float pedida, float esperada)
    {
        using var host = Screen();
        AplicarPreset(0);
        TulmarUltraLeve.Escolha = ultraLeve;
        Grama = true;
        Resolucao = pedida;

        Assert.Equal((false, esperada), (Grama, RenderQuality.RenderScale));
    }

    [Fact]
    public void Remote_switches_follow_the_file_and_its_device_rules_and_a_missing_file_clears_them()
    {
        using var site = new LoopbackSite();
        using var host = Screen(new SimulatedDevice { Model = "Modelo X1" });
        Settings.Override("TULMAR_FILE_HOST", site.Url);
        site.Serve("/tulmar/chaves.json", """
            {"desligar":["som3d"," "],"ligar":["som3d"],"porAparelho":[{"casa":"x1","desligar":["calor"]},{"casa":" ","desligar":["medidor"]}]}
            """);
        // The download ends one way or the other within its own time-out: a failed one says how, rather than leave a wait for a
        // state that can no longer come to run out a minute later.
        host.AwaitUntil(() => TulmarChavesRemotas.Estado != "guardada");
        Assert.Equal("servidor", TulmarChavesRemotas.Estado);
        Assert.Equal("som3d,calor", TulmarChavesRemotas.Desligadas);
        Assert.False(TulmarChavesRemotas.Ligada("som3d"));

        Settings.Override("TULMAR_FILE_HOST", $"{site.Url}/vazio");
        TulmarChavesRemotas.Criar();
        host.AwaitUntil(() => TulmarChavesRemotas.Estado != "servidor");
        Assert.Equal("sem lista", TulmarChavesRemotas.Estado);
        Assert.True(TulmarChavesRemotas.Ligada("som3d"));
    }

    [Fact]
    public void A_hot_phone_steps_its_frame_cap_down_and_a_cool_one_back_up()
    {
        using var host = Screen(new SimulatedDevice());
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        host.FrameTime = 0.25;

        CalorForcado = 3;
        host.Run(60);
        Assert.Equal(30, App.FrameCap);

        CalorForcado = 0;
        host.Run(80);
        Assert.Equal(45, App.FrameCap);

        TulmarControleDeCalor.Ligado = false;
        Assert.Equal(60, App.FrameCap);
    }

    [Fact]
    public void A_forecast_of_heat_steps_the_cap_down_a_neutral_one_holds_it_and_a_cool_minute_gives_a_step_back()
    {
        using var host = Screen(new SimulatedDevice());
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        host.FrameTime = 0.25;
        CalorForcado = 1;

        // Hot by the forecast alone: a step after half a minute of it, and another after the next half minute.
        TulmarControleDeCalor.PrevisaoForcada = 0.9f;
        host.Run(2 + 31);
        Assert.Equal(45, App.FrameCap);
        host.Run(31);
        Assert.Equal(30, App.FrameCap);

        TulmarControleDeCalor.PrevisaoForcada = 0.75f;
        host.Run(120);
        Assert.Equal(30, App.FrameCap);

        TulmarControleDeCalor.PrevisaoForcada = 0.5f;
        host.Run(75);
        Assert.Equal((45, 1), (App.FrameCap, TulmarControleDeCalor.Degrau));
    }

    [Fact]
    public void Scenery_is_culled_by_metres_with_slack_and_what_others_hid_stays_hidden()
    {
        using var host = Screen();
        var mapa = new SceneObject("MapaNovo_Teste");
        var (casa, oculta, solta) = (Cubo(mapa), Cubo(mapa), Cubo(new SceneObject("Item")));
        oculta.ForcedOff = true;
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        mapa.Add<TulmarCorteEmMetro>();

        foreach (var (metros, cortada) in new[] { (498, false), (501, true), (497, true), (494, false) })
        {
            olho.Position = Vector3.Forward * metros;
            host.Run(0.3);
            Assert.Equal((cortada, true, false), (casa.ForcedOff, oculta.ForcedOff, solta.ForcedOff));
        }

    }

    [Fact]
    public void The_wood_piles_are_culled_by_metres_as_the_islands_small_pieces_are()
    {
        using var host = Screen();
        var tabua = Cubo(new SceneObject(TulmarSerrar.RaizDasPilhas).AddChild($"{TulmarSerrar.PrefixoDaPilha}0"));
        tabua.Object.LocalScale = new Vector3(0.2f, 0.04f, 2);
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        new SceneObject("MapaNovo_Teste").Add<TulmarCorteEmMetro>();

        foreach (var (metros, cortada) in new[] { (148, false), (151, true), (144, false) })
        {
            olho.Position = Vector3.Forward * metros;
            host.Run(0.3);
            Assert.True(tabua.ForcedOff == cortada, $"at {metros} m");
        }
    }

    /// <summary>
    /// The first walk through the scenery, spread over frames, finds what a walk in one frame would: no piece under an object
    /// switched off, nor in a group under one, nor one destroyed before the walk reached it.
    /// </summary>
    [Fact]
    public void The_first_walk_spread_over_frames_finds_every_square_and_leaves_out_what_is_switched_off()
    {
        using var host = Screen();
        var mapa = new SceneObject("MapaNovo_Teste");
        for (var quadrado = 0; quadrado < 30; quadrado++)
        {
            var rua = mapa.AddChild($"Rua{quadrado}");
            for (var peca = 0; peca < 20; peca++) Cubo(rua.AddChild($"Casa{peca}"), new Vector3(40 * quadrado + 5, 0, 5 + peca));
        }

        var desligado = mapa.AddChild("Desligado");
        desligado.SetActive(false);
        Cubo(desligado, new Vector3(40 * 40 + 5, 0, 5));
        var grupo = desligado.AddChild("Grupo");
        grupo.Add(new LodGroup { Levels = [new LodLevel(0.01f, Cubo(grupo, new Vector3(40 * 41 + 5, 0, 5)))] });
        var corte = mapa.Add(new TulmarCorteEmMetro { MsDaPrimeiraPassadaPorQuadro = 0 });
        host.Step(2);
        Assert.Equal(0, corte.Quadrados);

        // A whole street goes before the walk comes to it; the last street's square is all it takes with it.
        mapa.Children[29].Destroy();
        host.Run(2);
        Assert.Equal(29, corte.Quadrados);
    }

    static MeshRenderer Cubo(SceneObject pai, Vector3 onde = default)
    {
        var cubo = pai.AddChild("Cubo");
        cubo.Position = onde;
        return cubo.Add(new MeshRenderer { Mesh = Primitives.Cube });
    }

    [Fact]
    public void A_streamed_cell_brings_its_squares_to_the_hill_test_and_takes_them_away_when_it_leaves()
    {
        using var host = Screen();
        var mapa = new SceneObject("MapaNovo_Teste");
        Cubo(mapa, new Vector3(10, 0, 10));
        Cubo(mapa, new Vector3(100, 0, 10));
        var corte = mapa.Add<TulmarCorteEmMetro>();
        host.Run(0.2);
        Assert.Equal(2, corte.Quadrados);

        // One piece shares a square with the map's, the other two one square of their own.
        const string Celula = TulmarStreamingDoMapa.Prefixo + "Teste";
        Scenes.Register(Celula, _ =>
        {
            var raiz = new SceneObject("MapaNovo_Vilas");
            foreach (var x in new[] { 12f, 200, 205 }) Cubo(raiz, new Vector3(x, 0, 10));
        });
        for (var vez = 0; vez < 2; vez++)
        {
            var cena = Scenes.Load(Celula, SceneMode.Additive);
            host.Run(0.2);
            Assert.Equal(3, corte.Quadrados);

            Scenes.Unload(cena);
            host.Run(0.2);
            Assert.Equal(2, corte.Quadrados);
        }
    }

    [Fact]
    public void Scenery_put_away_while_cut_off_far_away_is_shown_where_a_later_cell_places_it_again()
    {
        using var host = Screen();
        var mapa = new SceneObject("MapaNovo_Teste");
        Cubo(mapa);
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        var corte = mapa.Add<TulmarCorteEmMetro>();
        var prateleira = new Shelf("Guardados", capacity: 4);
        host.Run(0.2);

        // The same cube each time: made by the first cell, put away by it, and taken again by the next.
        var onde = new Vector3(0, 0, 700);
        MeshRenderer? cubo = null;
        const string Celula = TulmarStreamingDoMapa.Prefixo + "Guardada";
        Scenes.Register(Celula, _ =>
        {
            var raiz = new SceneObject("MapaNovo_Vilas");
            if (prateleira.Take("cubo", raiz, onde, Quaternion.Identity) is not null) return;

            cubo = Cubo(raiz, onde);
            prateleira.Label(cubo.Object, "cubo");
        }, release: cena => prateleira.PutAway(cena.Roots[0].Children[0]));

        var longe = Scenes.Load(Celula, SceneMode.Additive);
        host.Run(0.3);
        Assert.True(cubo!.ForcedOff, "cut off at 700 m");

        Scenes.Unload(longe);
        host.Run(0.2);
        Assert.Equal((true, false, 1), (cubo.Object.IsShelved, cubo.ForcedOff, corte.Quadrados));

        onde = new Vector3(0, 0, 60);
        Scenes.Load(Celula, SceneMode.Additive);
        host.Run(0.3);
        Assert.Equal((false, false, 2), (cubo.Object.IsShelved, cubo.ForcedOff, corte.Quadrados));
        Assert.Equal(onde, cubo.Object.Position);
    }

    [Fact]
    public void The_first_walk_spread_over_frames_leaves_out_what_a_cell_put_away_meanwhile()
    {
        using var host = Screen();
        var mapa = new SceneObject("MapaNovo_Teste");
        var longe = Enumerable.Range(0, 10).Select(x => Cubo(mapa, new Vector3(x, 0, 600))).ToArray();
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();

        // A cell far off whose pieces go to the shelf when it leaves, as streamed scenery does.
        var prateleira = new Shelf("Guardados", capacity: 4);
        var daCelula = new List<MeshRenderer>();
        const string Celula = TulmarStreamingDoMapa.Prefixo + "Andando";
        Scenes.Register(Celula, _ =>
        {
            var grupo = new SceneObject("MapaNovo_Vilas").AddChild("Grupo");
            for (var x = 0; x < 130; x++) daCelula.Add(Cubo(grupo, new Vector3(x, 0, 700)));
            prateleira.Label(grupo, "grupo");
        }, release: cena => prateleira.PutAway(cena.Roots[0].Children[0]));
        var celula = Scenes.Load(Celula, SceneMode.Additive);

        var corte = mapa.Add(new TulmarCorteEmMetro { MsDaPrimeiraPassadaPorQuadro = 0 });
        host.Step();
        Assert.Equal(0, corte.Quadrados);

        Scenes.Unload(celula);
        host.Run(0.5);
        Assert.Equal(1, corte.Quadrados);
        Assert.All(longe, cubo => Assert.True(cubo.ForcedOff, "beyond 500 m"));
        Assert.All(daCelula, cubo => Assert.False(cubo.ForcedOff, "put away before the walk ended"));
    }

    [Fact]
    public void The_first_walk_spread_over_frames_leaves_every_group_where_the_walk_at_once_does_with_a_cell_streamed_meanwhile()
    {
        // Walked at once, the floors meet the cut's last level and move it as they move the rest: it stays under the cut's.
        var aUmaVez = Limiares(espalhada: false);
        Assert.All(aUmaVez.Skip(1), linha => Assert.True(float.Parse(linha.Split(' ')[^1], CultureInfo.InvariantCulture) < 0.0001f, linha));

        Assert.Equal(aUmaVez, Limiares(espalhada: true));
    }

    /// <summary>
    /// The levels of every group of the start village once the cut's first walk and a streamed cell's walk are done, and the
    /// floors have passed over both and over a lighter preset: the walks done before the floors see them, or spread so that
    /// the floors see each group before its walk ends.
    /// </summary>
    static List<string> Limiares(bool espalhada)
    {
        using var host = Screen();
        Vila(new SceneObject("MapaNovo_Vilas"), "Mapa", 200);
        var corte = Live.First<LodGroup>()!.Object.Root.Add(new TulmarCorteEmMetro
        {
            MsDaPrimeiraPassadaPorQuadro = espalhada ? 0 : double.PositiveInfinity,
        });
        host.Step();
        if (!espalhada) host.Run(0.3);
        Aplicar();

        const string Celula = TulmarStreamingDoMapa.Prefixo + "Vila";
        Scenes.Register(Celula, _ => Vila(new SceneObject("MapaNovo_Vilas"), "Celula", 250));
        var cena = Scenes.Load(Celula, SceneMode.Additive);
        host.Step();
        if (!espalhada) host.Run(0.3);
        NaCelula(cena);

        // Spread, the first walk files what it took a share a frame too: both walks are over well within a second.
        host.Run(1);

        AplicarPreset(0);
        host.Step();
        return
        [
            $"{corte.Quadrados} squares",
            .. Live.All<LodGroup>().Select(grupo => $"{grupo.Name} {string.Join(' ', grupo.Levels.Select(nivel => nivel.ScreenHeight))}").Order(),
        ];

        // Groups a metre and more tall under the village that the floors move to the last level, enough to take frames.
        static void Vila(SceneObject raiz, string nome, int grupos)
        {
            var casario = raiz.AddChild("CostaCentro").AddChild("Casario");
            for (var i = 0; i < grupos; i++)
            {
                var poste = casario.AddChild($"{nome}_{i}");
                var (perto, longe) = (Cubo(poste, new Vector3(3 * i, 0, 0)), Cubo(poste, new Vector3(3 * i, 0, 0)));
                perto.Object.LocalScale = longe.Object.LocalScale = new Vector3(1, 2, 1);
                poste.Add(new LodGroup { Levels = [new(0.3f, perto), new(0.05f, longe)] });
            }
        }
    }

    /// <summary>
    /// The island's house as the scenery spawns it: at the lowest preset its floor holds its changes to those of a bias of 0.75,
    /// so it keeps its trim to 41 m and the trim's outline to 120 m, and then its far look for as long as it is drawn.
    /// </summary>
    [Fact]
    public void At_the_lowest_preset_a_house_keeps_its_trim_to_41_m_and_its_outline_to_120_m()
    {
        using var host = Screen();
        AplicarPreset(0);
        host.Step();
        var raiz = new SceneObject("MapaNovo_Vilas");
        var casa = Tulmar.Content.PropSpawner.Spawn(new(Tulmar.Content.Buildings.Houses[1], Vector3.Zero, Quaternion.Identity), raiz, solid: false);
        Aplicar();

        var grupo = casa.Get<LodGroup>()!;
        var ate = grupo.Levels.Select(nivel => RenderQuality.LodBias * grupo.Size / (nivel.ScreenHeight * 1.15f)).ToArray();
        Assert.Equal(["Q_Casa_Azul", "Q_Casa_Azul_Meio", "Q_Casa_Azul_Longe"], grupo.Levels.Select(nivel => nivel.Renderers.Single()!.Object.Name));
        Assert.Equal(41.25f, ate[0], 0.1f);
        Assert.Equal(120, ate[1], 0.1f);
        Assert.True(ate[2] > 500, $"drawn to {ate[2]} m");
    }

    [Fact]
    public void The_light_presets_give_a_house_s_material_the_cheaper_shader_and_the_medium_one_gives_it_back()
    {
        using var host = Screen();
        var (parede, pele) = (new Material(Shader.House), new Material(Shader.House));
        new SceneObject("Q_Casa_Azul").Add(new MeshRenderer { Material = parede });
        new SceneObject("Corpo").Add(new SkinnedRenderer { Material = pele });

        foreach (var (preset, esperado) in new[] { (1, Shader.LightHouse), (2, Shader.House), (0, Shader.LightHouse), (3, Shader.House) })
        {
            AplicarPreset(preset);
            host.Step();
            Assert.Equal((preset, esperado, Shader.House), (preset, parede.Shader, pele.Shader));
        }
    }

    [Fact]
    public void A_streamed_cell_s_buildings_keep_their_doors_its_fences_their_last_level_and_its_houses_their_floor()
    {
        using var host = Screen();
        var biasAntes = RenderQuality.LodBias;
        RenderQuality.LodBias = 0.5f;
        try
        {
            LodGroup? loja = null, cerca = null, casa = null;
            Renderer? porta = null, portaGrossa = null;
            const string Celula = TulmarStreamingDoMapa.Prefixo + "Pisos";
            Scenes.Register(Celula, _ =>
            {
                var raiz = new SceneObject("MapaNovo_Vilas");

                // A shop whose door the middle level lacks, and whose coarsest has a door of its own in its place.
                var predio = raiz.AddChild("SM_Bld_Loja");
                porta = Cubo(predio, new Vector3(0, 2, 0));
                porta.Object.Name = "Door_A";
                portaGrossa = Cubo(predio, new Vector3(0, 2.2f, 0));
                portaGrossa.Object.Name = "Door_Low";
                loja = predio.Add(new LodGroup
                {
                    Levels = [new(0.5f, Cubo(predio), porta), new(0.2f, Cubo(predio)), new(0.05f, Cubo(predio), portaGrossa)],
                });

                // A fence that would vanish at its last level.
                var cercado = raiz.AddChild("Fence_Wood");
                var (perto, meio) = (Cubo(cercado), Cubo(cercado));
                cerca = cercado.Add(new LodGroup { Levels = [new(0.4f, perto), new(0.1f, meio), new(0.01f)] });

                var casinha = raiz.AddChild("Q_Casa_Azul");
                casa = casinha.Add(new LodGroup { Levels = [new(0.6f, Cubo(casinha)), new(0.3f, Cubo(casinha))] });
            });
            var cena = Scenes.Load(Celula, SceneMode.Additive);
            host.Step();

            NaCelula(cena);
            Assert.Contains(porta, loja!.Levels[1].Renderers);
            Assert.DoesNotContain(porta, loja.Levels[2].Renderers);
            Assert.Contains(portaGrossa, loja.Levels[2].Renderers);
            Assert.Equal(cerca!.Levels[1].Renderers, cerca.Levels[2].Renderers);

            // The floor of 0.75 against a bias of 0.5 moves the house's changes of level out by half again; the cut stays.
            Assert.Equal((0.4f, 0.3f), (casa!.Levels[0].ScreenHeight, casa.Levels[1].ScreenHeight), Perto);

            // Seen a second time, nothing is carried again and nothing moves further.
            NaCelula(cena);
            Assert.Equal(2, loja.Levels[1].Renderers.Length);
            Assert.Equal((0.4f, 0.3f), (casa.Levels[0].ScreenHeight, casa.Levels[1].ScreenHeight), Perto);
        }
        finally
        {
            RenderQuality.LodBias = biasAntes;
        }

        static bool Perto((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) < 1e-5f;
    }

    /// <summary>A process that believes it has a screen.</summary>
    internal static TestHost Screen(IDevice? device = null) => new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content],
        Headless = false,
        Device = device ?? new DesktopDevice(),
    });
}
