/*
 * Tests the clock and what hangs on it: day and night, its agreement over the network, sky and
 * clouds, weather, rain, regional effects, town lamps and the seasons' ground and materials. Most
 * tests make a host, set a time, a weather or a position in the year, let frames pass and read the
 * outcome from components, materials or terrain data. Relogio and Nuvens build the clocks and
 * cloud scenes that several tests share. Weather and rain keep static state, so the rain tests set
 * it themselves before they run.
 */
using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class SkyTests
{
    /// <summary>
    /// The cases describe a cycle of 1980 s that starts at hour 0.215: 1620 s of day up to 0.765,
    /// then 360 s of night back to 0.215. The night runs at 0.45 / 360 = 0.00125 a second, so
    /// midnight falls at 1808 s and one second later it is day 1, hour 0.00125. A time two cycles
    /// before the zero mark still gives day 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.215f)]
    [InlineData(1620, 0, 0.765f)]
    [InlineData(1809, 1, 0.00125f)]
    [InlineData(1980, 1, 0.215f)]
    [InlineData(-3960, 0, 0.215f)]
    public void The_real_time_gives_the_day_and_the_hour(int segundos, int dia, float hora)
    {
        TulmarTempoSync.DiaEHoraDe(TulmarTempoSync.MarcoZero.AddSeconds(segundos), out var diaDado, out var horaDada);

        Assert.Equal(dia, diaDado);
        Assert.Equal(hora, horaDada, 1e-5f);
    }

    [Fact]
    public void A_late_client_takes_the_servers_clock_and_ignores_a_small_difference()
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game);
        var rede = new TestNetwork(host, par =>
        {
            // With an increment of 0 the clocks stand still, so only Jump and the synchronisation
            // can move them.
            var relogio = par.World!.AddChild("Relogio");
            relogio.Add(new TimeManager { DayTimeIncrementPerSecond = 0 });
            relogio.Add<NetworkObject>();
            relogio.Add<TulmarTempoSync>();
        });
        host.Run(1);
        var (doServidor, daAna) = (rede.Manager.World!.GetInChildren<TimeManager>()!, rede.Join().World!.GetInChildren<TimeManager>()!);
        rede.Settle();
        Assert.Equal((doServidor.Day, doServidor.DayTime), (daAna.Day, daAna.DayTime));

        // The gap is taken the short way round midnight: from 0.999 to 0.0005 is 0.0015 and is
        // left alone, while 0.003 below is 0.004 away and gets corrected. A plain subtraction
        // would give 0.9985 and correct the first one too.
        doServidor.Jump(9, 0.999f);
        daAna.Jump(9, 0.0005f);
        host.Run(4);
        Assert.Equal(0.0005f, daAna.DayTime);

        daAna.Jump(9, 0.003f);
        host.Run(4);
        Assert.Equal(0.999f, daAna.DayTime);
    }

    [Fact]
    public void A_day_lasts_about_26_minutes_and_a_night_6()
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game) { FrameTime = 0.25 };
        var tempo = Relogio(1, 0.215f);
        tempo.Object.Add<TulmarRitmoDoCiclo>();

        // Both checks read the time since the start: 26.1 minutes at dusk and 32.2 at the next
        // dawn leave 6.1 for the night.
        host.RunUntil(() => tempo.DayTime > 0.765f, limit: 2000);
        Assert.Equal(26.1, Clock.Time / 60, 0.1);
        // The day is part of the condition because the hour is already above 0.215 at dusk;
        // without it the wait would end at once.
        host.RunUntil(() => tempo is { Day: 2, DayTime: > 0.215f }, limit: 500);
        Assert.Equal(32.2, Clock.Time / 60, 0.1);
    }

    [Fact]
    public void Players_who_came_in_at_different_times_see_the_same_clouds_and_a_storm_drives_them_faster()
    {
        // Ana has played two minutes into a storm's first rain; Bia comes in at the moment she stands at.
        var ana = Nuvens(new(2, 0.6f), quadros: 1200, comRitmo: true);
        // Bia's clock is stopped and gets a single frame, so her drift can come only from the hour
        // and not from time spent in the game.
        var bia = Nuvens(ana.Hora, quadros: 1, comRitmo: false);

        Assert.Equal(ana.Deriva.X, bia.Deriva.X, 1e-4f);
        Assert.Equal(ana.Deriva.Y, bia.Deriva.Y, 1e-4f);
        // The shader's own speed must be zero, or it would add a second movement to the offset
        // written from the clock.
        Assert.Equal((Vector4.Zero, Vector4.Zero), (ana.VelocidadeDoShader, bia.VelocidadeDoShader));

        // Over ten seconds the clouds move as fast as the weather drives them (ten times the calm drift here), as if counted
        // by each frame.
        var clima = TulmarClima.Avaliar(ana.Hora.Day + ana.Hora.DayTime);
        var porSegundo = DerivaDoCeu.Constante
            + DerivaDoCeu.PeloTempo * DerivaDoCeu.Peso(TulmarVisualRealista.Nublado(clima.cobertura), clima.chuva);
        Assert.True(clima.chuva > 0.3f);
        // The offset may wrap at 1 between the two readings, so only the fractional part of the
        // difference counts: from 0.95 to 0.05 is -0.9, and taking away its floor of -1 gives 0.1.
        var andou = ana.Deriva.X - ana.DezSegundosAntes.X;
        Assert.Equal(porSegundo.X * 10, andou - MathF.Floor(andou), 2e-3f);
    }

    /// <summary>
    /// TulmarSkyboxDoCiclo shows materials of its own in place of the scene's sky. The test follows
    /// who owns what: its own materials must go when they are replaced or when it is disabled,
    /// while the two skies handed to it must survive.
    /// </summary>
    [Fact]
    public void The_sky_frees_its_copy_and_its_night_sky_when_it_adopts_a_new_sky_and_when_it_is_switched_off()
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game);
        var daEstacao = new Material(Shader.Sky) { Name = "Ceu" };
        SceneLighting.Current.Sky = daEstacao;
        var tempo = Relogio(1, 0.5f);
        var ceu = new SceneObject("Ceu").Add<TulmarSkyboxDoCiclo>();
        var (copia, estrelas) = DiaENoite();
        Assert.NotSame(daEstacao, copia);

        var nova = new Material(Shader.Sky) { Name = "Inverno" };
        SceneLighting.Current.Sky = nova;
        ceu.Recarregar();
        Assert.False(copia.Exists() || estrelas.Exists());
        var (copiaNova, estrelasNovas) = DiaENoite();

        // The current sky is now the component's own night material, left there by DiaENoite.
        // Reloading must not take it for a new scene sky, and so keeps both materials.
        ceu.Recarregar();
        Assert.True(copiaNova.Exists() && estrelasNovas.Exists());

        ceu.Enabled = false;
        Assert.Same(nova, SceneLighting.Current.Sky);
        Assert.False(copiaNova.Exists() || estrelasNovas.Exists());
        Assert.True(nova.Exists() && daEstacao.Exists());

        (Material Dia, Material Noite) DiaENoite()
        {
            tempo.Jump(1, 0.5f);
            host.Run(2);
            var dia = SceneLighting.Current.Sky!;
            tempo.Jump(1, 0);
            host.Run(2);
            Assert.NotSame(dia, SceneLighting.Current.Sky);
            return (dia, SceneLighting.Current.Sky!);
        }
    }

    /// <summary>
    /// Each pair lies 0.0000002 of a day apart on either side of a whole day, so any step larger
    /// than the tolerance is a break in the drift itself.
    /// </summary>
    [Theory]
    [InlineData(7.9999999, 8.0000001)]
    [InlineData(4114.9999999, 4115.0000001)]
    public void The_clouds_go_on_without_a_jump_through_midnight_and_the_calendars_turn(double antes, double depois)
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game);
        var (de, para) = (DerivaDoCeu.Em(antes), DerivaDoCeu.Em(depois));

        Assert.Equal(de.X, para.X, 1e-4f);
        Assert.Equal(de.Y, para.Y, 1e-4f);
    }

    /// <summary>
    /// Runs a map scene from the given hour for a number of 0.1 s frames and returns the cloud
    /// offset at the end and up to 100 frames earlier. 1200 frames split into 110 s and 10 s; a
    /// single frame splits into 0 s and 0.1 s, which makes the earlier reading useful only for long
    /// runs.
    /// </summary>
    static (Vector2 Deriva, Vector2 DezSegundosAntes, Vector4 VelocidadeDoShader, (int Day, float DayTime) Hora) Nuvens(
        (int Dia, float Hora) inicio, int quadros, bool comRitmo)
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game) { FrameTime = 0.1 };
        Scenes.Register(TulmarDestino.CenaDoMapa, cena => cena.Lighting.Sky = new Material(Shader.Sky));
        Scenes.Load(TulmarDestino.CenaDoMapa);
        var tempo = Relogio(inicio.Dia, inicio.Hora);
        // Either the cycle's own rhythm drives the clock, or the clock is held at the hour given.
        if (comRitmo) tempo.Object.Add<TulmarRitmoDoCiclo>();
        else tempo.DayTimeIncrementPerSecond = 0;

        var ceu = SceneLighting.Current.Sky!;
        new SceneObject("Ceu").Add<TulmarVisualRealista>();
        host.Run(Math.Max(quadros - 100, 0) * 0.1);
        var antes = Deriva();
        host.Run(Math.Min(quadros, 100) * 0.1);
        return (Deriva(), antes, ceu.GetVector("_CloudSpeed"), (tempo.Day, tempo.DayTime));

        Vector2 Deriva() => new(ceu.GetVector("_CloudOffset").X, ceu.GetVector("_CloudOffset").Y);
    }

    /// <summary>
    /// The expected moon phases agree with the day rounded to the nearest whole one, modulo 8: 2.68
    /// gives 3, 8 gives 0, -1 gives 7 and 4007.9 gives 4008 % 8 = 0. Days before zero are thus
    /// valid input.
    /// </summary>
    [Theory]
    [InlineData(2.68, 0.85f, 3)]
    [InlineData(8, 0.5f, 0)]
    [InlineData(-1, 0, 7)]
    [InlineData(4007.9, 1, 0)]
    public void The_weather_follows_a_calendar_that_repeats(double dias, float chuva, int fase)
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game);

        Assert.Equal((chuva, fase), (TulmarClima.Avaliar(dias).chuva, TulmarClima.Avaliar(dias).faseDaLua));
    }

    [Fact]
    public void A_storm_flashes_at_the_same_times_for_everyone_and_keeps_a_dry_hole_indoors()
    {
        var raios = Tempestade();

        // Checked first, because two runs without any flash would also compare equal.
        Assert.NotEmpty(raios);
        Assert.Equal(raios, Tempestade());

        // Plays 2000 frames of 0.05 s, 100 s of storm, in a new host and returns the numbers of
        // the frames in which the flash stood at exactly 1. Clock, camera and rain share one
        // object at the origin.
        static List<int> Tempestade()
        {
            using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game) { FrameTime = 0.05 };
            var tempo = Relogio(7, 0.86f);
            tempo.Object.Tag = Camera.MainTag;
            tempo.Object.Add<Camera>();
            var chuva = tempo.Object.Add<TulmarChuva>();
            (TulmarClima.Atual, TulmarChuva.DentroForcado) = (TulmarClima.Avaliar(7.9), true);
            List<int> claros = [];
            for (var quadro = 0; quadro < 2000; quadro++)
            {
                host.Step();
                if (TulmarChuva.Clarao == 1) claros.Add(quadro);
            }

            // The flag is static, so it is put back before the next run or test.
            TulmarChuva.DentroForcado = false;
            var gotas = chuva.Object.Find("[Tulmar_Gotas]")!.Require<ParticleEmitter>().Particles.ToArray();
            // With the camera at the origin, the horizontal length is a drop's distance from it:
            // the nearest one must stay beyond 7.9.
            Assert.True(gotas.Min(gota => gota.Position.XZ.Length()) > 7.9f);
            return claros;
        }
    }

    /// <summary>
    /// Being indoors takes the light loop from 0.275 to 0.124, about 0.45 of its volume. The levels
    /// are read from the text of SomAgora, so they are compared to two decimals only: 0.124 must
    /// appear as 0.12.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 0.275f, 0f)]
    [InlineData(0.25f, true, 0.124f, 0f)]
    [InlineData(0.9f, false, 0f, 0.6f)]
    public void Light_rain_plays_the_light_loop_alone_and_a_storm_the_heavy_one_quieter_indoors(
        float chuva, bool dentro, float fraca, float forte)
    {
        using var host = GraphicsOptionsTests.Screen();
        host.FrameTime = 0.05;
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        new SceneObject("Ceu").Add<TulmarChuva>();
        (TulmarClima.Atual, TulmarChuva.DentroForcado) = (new(0.86f, chuva, 0, 0, 0), dentro);
        host.Run(4);

        Assert.StartsWith($"fraca {fraca:0.00}", TulmarChuva.SomAgora);
        Assert.Contains($"/ forte {forte:0.00}", TulmarChuva.SomAgora);
    }

    /// <summary>
    /// Four points compete for two effects. From 0 the nearest are 10 and 20; from 28 the distances
    /// are 18, 8, 2 and 12, so 30 takes over from 10 while 40 stays dark.
    /// </summary>
    [Fact]
    public void Effects_show_at_the_nearest_points_of_their_hour_and_one_left_behind_fades_out_for_a_nearer_one()
    {
        using var host = GraphicsOptionsTests.Screen();
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag };
        olho.Add<Camera>();
        var relogio = new SceneObject("Relogio").Add(new TimeManager { DayTimeIncrementPerSecond = 0 });
        relogio.SetDayTime(0.5f);
        var raiz = new SceneObject("Efeitos");
        var modelo = raiz.AddChild("Borboletas", active: false).Add(new ParticleEmitter { PlayOnEnable = false, Lifetime = 2 });
        var efeitos = raiz.Add(new TulmarEfeitosPorRegiao
        {
            // The first point names a model past the end of the rule's list, and takes its last.
            Lugares = [.. new[] { 10, 20, 30, 40 }.Select(z => new TulmarEfeitosPorRegiao.Ponto(
                TulmarEfeitosPorRegiao.Tipo.Borboletas, new(0, 0, z), modelo: z == 10 ? 9 : 0))],
            Regras = [new(TulmarEfeitosPorRegiao.Tipo.Borboletas, TulmarEfeitosPorRegiao.Quando.Dia, [modelo])],
        });
        host.Run(1.5);
        Assert.Equal((2, 2), (efeitos.AcesosAgora, efeitos.NoEstoque));
        Assert.True(raiz.Children.Single(filho => filho.Name == "Borboletas (regiao)" && filho.Position.Z == 10).IsActive);

        olho.Position = new(0, 0, 28);
        // Leaves time for the effect at 10 to fade, its particles living 2 s. The stock still
        // counts 2 afterwards, so the move to 30 has not enlarged it.
        host.Run(6);
        Assert.Equal((2, 2), (efeitos.AcesosAgora, efeitos.NoEstoque));
        Assert.Equal([20f, 30f], raiz.Children.Where(filho => filho.IsActive && filho != modelo.Object).Select(filho => filho.Position.Z).Order());

        // Between dawn and day neither a day's nor a night's effect shows.
        relogio.SetDayTime(0.23f);
        host.Run(5);
        Assert.Equal(0, efeitos.AcesosAgora);
    }

    [Fact]
    public void After_dark_only_the_six_lamps_nearest_the_camera_shine_and_none_below_the_middle_quality()
    {
        using var host = GraphicsOptionsTests.Screen();
        TulmarOpcoesGraficas.AplicarPreset(2);
        new SceneObject("Olho") { Tag = Camera.MainTag }.Add<Camera>();
        var relogio = new SceneObject("Relogio").Add(new TimeManager { DayTimeIncrementPerSecond = 0 });
        var cidade = new SceneObject("Cidade");
        // Lamps stand every 6 along z from the camera, so the nearest six are indexes 0 to 5.
        var postes = Enumerable.Range(1, 10).Select(i => cidade.AddChild($"Poste{i}", new Vector3(0, 0, 6 * i)).Add<Light>()).ToArray();
        cidade.Add<TulmarLuzesDaCidade>().Configurar(postes, [.. postes.Select(_ => 1f)], new bool[postes.Length], []);

        // Each row continues from the state the one before it left, so lamps must also go out
        // again. The hours bracket the switches: on between 0.74 and 0.745, off between 0.234 and
        // 0.235. The last row is deep night at level 1, one below the level that lights them.
        foreach (var (hora, nivel, acesos) in new[] { (0.74f, 2, 0), (0.745f, 2, 6), (0.234f, 2, 6), (0.235f, 2, 0), (0.9f, 1, 0) })
        {
            (relogio.DayTime, RenderQuality.Level) = (hora, nivel);
            host.Run(0.3);
            Assert.Equal(Enumerable.Range(0, acesos), postes.Index().Where(poste => poste.Item.Enabled).Select(poste => poste.Index));
        }
    }

    [Fact]
    public void The_year_repaints_ground_and_leaves_and_gives_both_back()
    {
        using var host = GraphicsOptionsTests.Screen();
        TerrainLayer[] camadas = [.. new[] { "Grass", "Dry", "Mud", "Rock" }.Select(nome => new TerrainLayer { Name = nome })];
        var dados = new TerrainData(33, new(100)) { Layers = camadas, WeightResolution = 32 };
        // A weight's components follow the order of the layers: X is Grass, Z is Mud. The centre
        // is thus grass and texel (1, 1) a trail.
        dados.SetWeights(16, 16, Vector4.UnitX);
        dados.SetWeights(1, 1, Vector4.UnitZ);
        var folha = new Material(Shader.Leaf);
        var mundo = new SceneObject("Mundo");
        mundo.Add(new Terrain { Data = dados });
        var paleta = new TulmarPaletaDeEstacoes
        { Materiais = [new(folha) { Cores = [new("_BaseColor", Color.Green, Color.Red, Color.Blue)] }] };
        var estacao = mundo.Add(new TulmarEstacaoDoMundo { Paleta = paleta });
        mundo.Add(new TulmarChaoDaEstacao { GrassInverno = new TerrainLayer { Name = "Snow" } });

        // Walks the year to 1, 2 and 3 in sixtieths, five frames each, and notes the layer at the
        // centre, the leaf's colour and the mud left on the trail. Position 3 is back at the first
        // season: grass, green and a whole trail.
        string[] vistas = [.. new[] { 1f, 2, 3 }.Select(alvo =>
        {
            for (var passo = 1; passo <= 60; passo++)
            {
                estacao.PosicaoDoAno = alvo - 1 + passo / 60f;
                host.Step(5);
            }

            return $"{dados.Layers[dados.DominantLayer(0.5f, 0.5f)].Name} {folha.Color.ToHex()} {dados.GetWeights(1, 1).Z:0.0}";
        })];
        Assert.Equal([$"Dry {Color.Red.ToHex()} 1.0", $"Snow {Color.Blue.ToHex()} 0.5", $"Grass {Color.Green.ToHex()} 1.0"], vistas);

        // Destroys the world in winter, while layer, weight and colour are all changed. The
        // terrain data and the material outlive it, so they must be given back as they were before
        // the seasons began.
        estacao.PosicaoDoAno = 2;
        host.Step();
        mundo.DestroyNow();
        Assert.Equal(camadas, dados.Layers);
        Assert.Equal((Vector4.UnitZ, Color.White), (dados.GetWeights(1, 1), folha.Color));
    }

    [Fact]
    public void Winter_lays_on_each_trail_the_share_of_snow_that_the_world_gives_its_texel()
    {
        using var host = GraphicsOptionsTests.Screen();
        TerrainLayer[] camadas = [.. new[] { "Grass", "Dry", "Mud", "Rock" }.Select(nome => new TerrainLayer { Name = nome })];
        var dados = new TerrainData(33, new(100)) { Layers = camadas, WeightResolution = 32 };
        var partes = Enumerable.Repeat(0.5f, 32 * 32).ToArray();
        (partes[32 + 1], partes[32 + 4]) = (0, 1);
        foreach (var x in new[] { 1, 4, 30 }) dados.SetWeights(x, 1, Vector4.UnitZ);
        var mundo = new SceneObject("Mundo");
        mundo.Add(new Terrain { Data = dados });
        var estacao = mundo.Add(new TulmarEstacaoDoMundo { Paleta = new TulmarPaletaDeEstacoes() });
        mundo.Add(new TulmarChaoDaEstacao { GrassInverno = new TerrainLayer { Name = "Snow" }, NeveNaTrilha = 0.2f, NeveNaTrilhaPorTexel = partes });

        estacao.PosicaoDoAno = 2;
        host.Step(3);

        // A beach's sand, the earth round a wall and a track: what is left of each trail when the snow has taken its share.
        Assert.Equal([1, 0, 0.5f], new[] { 1, 4, 30 }.Select(x => MathF.Round(dados.GetWeights(x, 1).Z, 2)));
    }

    // The ground keeps the snow's share only where a trail is painted: a sweep in slices that start mid-row-run must still read
    // each trail's own share, and the array handed over goes once it is taken in.
    [Fact]
    public void Winter_reached_slice_by_slice_reads_each_trails_own_share()
    {
        using var host = GraphicsOptionsTests.Screen();
        TerrainLayer[] camadas = [.. new[] { "Grass", "Dry", "Mud", "Rock" }.Select(nome => new TerrainLayer { Name = nome })];
        var dados = new TerrainData(33, new(100)) { Layers = camadas, WeightResolution = 32 };
        var partes = new float[32 * 32];
        var trilhas = new List<(int X, int Z)>();
        for (var z = 0; z < 32; z++)
        {
            for (var x = 0; x < 32; x++)
            {
                // As 7 and 32 have no common factor, the 32 texels of a row all have different
                // shares, and reading a neighbour's would show. At x = 3, z = 0 the share is 21 /
                // 31, which leaves about 0.32 of the mud.
                partes[z * 32 + x] = (x * 7 + z * 3) % 32 / 31f;
                var trilha = (x + z * 5) % 3 == 0;
                dados.SetWeights(x, z, trilha ? Vector4.UnitZ : Vector4.UnitX);
                if (trilha) trilhas.Add((x, z));
            }
        }

        var mundo = new SceneObject("Mundo");
        mundo.Add(new Terrain { Data = dados });
        var estacao = mundo.Add(new TulmarEstacaoDoMundo { Paleta = new TulmarPaletaDeEstacoes() });
        var chao = mundo.Add(new TulmarChaoDaEstacao
        {
            GrassInverno = new TerrainLayer { Name = "Snow" },
            LinhasPorQuadro = 5,
            NeveNaTrilhaPorTexel = partes,
        });
        // The year moves every two frames, while 32 rows at 5 a frame take 7, so the season
        // changes in the middle of a sweep.
        for (var passo = 1; passo <= 120; passo++)
        {
            estacao.PosicaoDoAno = passo / 60f;
            host.Step(2);
        }

        // Ten more frames at a fixed position give time for a whole sweep of 7 with the final
        // value.
        host.Step(10);
        Assert.Null(chao.NeveNaTrilhaPorTexel);
        Assert.All(trilhas, t => Assert.Equal(1 - partes[t.Z * 32 + t.X], dados.GetWeights(t.X, t.Z).Z, 0.01f));
        // Texel (1, 0) is grass, since 1 % 3 is not 0; snow must not bring mud to it.
        Assert.Equal(0, dados.GetWeights(1, 0).Z);
    }

    // During a rejoin the last game's island may still be loaded beside the new one: the new island's ground, leaves and extras
    // took the first season alive, the last game's, and showed its winter on a summer's island.
    [Fact]
    public void A_new_islands_season_dresses_it_while_the_last_games_island_is_still_loaded()
    {
        using var host = GraphicsOptionsTests.Screen();
        Scenes.Register("Teste/IlhaVelha", _ => new SceneObject("Ceu").Add(new TulmarEstacaoDoMundo { Paleta = new(), PosicaoDoAno = 2 }));
        // Filled in by the new island's scene builder below, so they can be read only after that
        // scene has loaded.
        TulmarEstacaoDoMundo nova = null!;
        (TulmarChaoDaEstacao Chao, TulmarEstacaoExtras Extras, TulmarFolhasDaEstacao Folhas) daNova = (null!, null!, null!);
        Scenes.Register("Teste/IlhaNova", _ =>
        {
            var dados = new TerrainData(33, new(100))
            { Layers = [.. new[] { "Grass", "Dry", "Mud", "Rock" }.Select(nome => new TerrainLayer { Name = nome })], WeightResolution = 32 };
            var ceu = new SceneObject("Ceu");
            nova = ceu.Add(new TulmarEstacaoDoMundo { Paleta = new(), PosicaoDoAno = 0.2f });
            daNova = (new SceneObject("Chao").Add(new TulmarChaoDaEstacao { Terreno = new SceneObject("Terreno").Add(new Terrain { Data = dados }), GrassInverno = new TerrainLayer { Name = "Snow" } }),
                ceu.Add<TulmarEstacaoExtras>(), new SceneObject("Folhas").Add<TulmarFolhasDaEstacao>());
        });

        // The old island gets two frames to become the first season alive before the new one is
        // added beside it.
        Scenes.Load("Teste/IlhaVelha");
        host.Step(2);
        Scenes.Load("Teste/IlhaNova", SceneMode.Additive);
        host.Step(2);

        Assert.Equal([nova, nova, nova], new[] { daNova.Chao.Estacao, daNova.Extras.Estacao, daNova.Folhas.Estacao });
    }

    [Fact]
    public void A_palettes_records_hold_a_value_for_each_season_and_a_short_one_reads_as_its_default()
    {
        var (cor, numero, chave) = (new CorSazonal("_BaseColor"), new FloatSazonal("_Neve"), new ToggleSazonal("_Gelo", ""));
        Assert.Equal(new Color[3], cor.PorEstacao);
        Assert.Equal(new float[3], numero.PorEstacao);
        Assert.Equal(new bool[3], chave.PorEstacao);
        Assert.Equal([true, true, true], cor.UsadaEmEstacao);
        Assert.False(cor.GovernadaPorRampa);
        // Values without a material to write them to count as nothing.
        Assert.False(new MaterialSazonal(null) { Floats = [numero] }.TemAlgo);
        var nova = new TulmarPaletaDeEstacoes();
        Assert.Equal([0f, 0, 1], nova.NeveEmArvores);
        Assert.Equal([0f, 0, 1], nova.NeveEmProps);
        Assert.Equal(0.35f, nova.AtrasoMaximo);

        // Summer's and autumn's values only: winter reads the defaults, where it threw at every frame of the winter.
        using var host = GraphicsOptionsTests.Screen();
        var gelo = new Material(Shader.Leaf);
        var paleta = new TulmarPaletaDeEstacoes
        {
            Materiais =
            [
                new(gelo)
                {
                    Floats = [new FloatSazonal("_Neve", 0.2f, 0.4f) { NaoInterpolar = true }],
                    Toggles = [new("_Gelo", "", true, false)],
                },
            ],
        };
        var estacao = new SceneObject("Mundo").Add(new TulmarEstacaoDoMundo { Paleta = paleta, AvancarSozinho = false });
        // NaoInterpolar holds autumn's 0.4 halfway to winter; a blend with winter's default of 0
        // would give 0.2.
        estacao.PosicaoDoAno = 1.5f;
        host.Step(3);
        Assert.Equal(0.4f, gelo.GetFloat("_Neve"));
        // Index 2 lies past the end of both lists, so the number reads as 0 and the toggle as
        // false, written as 0.
        estacao.PosicaoDoAno = 2.5f;
        host.Step(3);
        Assert.Equal((0f, 0f), (gelo.GetFloat("_Neve"), gelo.GetFloat("_Gelo")));
        Assert.DoesNotContain(host.Log, linha => linha.Level == LogLevel.Error);
    }

    /// <summary>
    /// Makes a clock at the given day and hour that goes on at its default pace, unless the caller
    /// sets another increment or adds TulmarRitmoDoCiclo.
    /// </summary>
    static TimeManager Relogio(int dia, float hora)
    {
        var tempo = new SceneObject("Relogio").Add(new TimeManager { UpdateType = UpdateType.Update });
        tempo.Jump(dia, hora);
        return tempo;
    }
}
