/*
 * Checks what one client shows of the supply crate and its plane, given the state it is handed and
 * its own clock. Where a test needs a crate at rest, Landed drops one and runs the host until it
 * touches down; Definir then hands it a start time, a length in seconds and whether it is open,
 * and after some steps the test reads screens, beacon, lid, dust and smoke. The plane flies a
 * straight path or is posed still. Times are on the host's clock, so a test that names a past
 * moment either runs the clock on with Wait first or uses times below zero on purpose.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// The supply crate's lock and the plane as a client draws them: real models from Content, a camera, and the clock stepped by
/// hand. The crate falls from 30 m onto flat ground, which takes about 9 s.
/// </summary>
public sealed class SupplyCrateTests : IDisposable
{
    static readonly Vector3 Ground = new(0, 0, 0);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own host. As a
    /// field initializer it runs before the constructor's body, which already needs the host to add
    /// objects.
    /// </summary>
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });
    readonly SceneObject _eye;

    /// <summary>
    /// The camera and the listener share one object, so moving _eye moves both what is seen and
    /// what is heard.
    /// </summary>
    public SupplyCrateTests()
    {
        _eye = new SceneObject("Olho") { Tag = Camera.MainTag, Position = new(0, 2, -12) };
        _eye.Add<Camera>();
        _eye.Add<AudioListener>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Lets the local clock run on coarsely, so that a state can name a time long past.</summary>
    void Wait(float until)
    {
        // A quarter of a second a frame passes 40 s in some 160 frames instead of 2400. The fine
        // step is set again before returning, because the checks that follow count beeps and
        // blinks by the frame.
        _host.FrameTime = 0.25;
        _host.RunUntil(() => Clock.Time > until, 1000);
        _host.FrameTime = 1.0 / 60;
    }

    /// <summary>
    /// Returns only once the crate reports the ground, so the clock has moved on by the whole fall:
    /// callers must take Clock.Time after this call, not before it.
    /// </summary>
    TulmarCaixaDoSuprimento Landed()
    {
        var crate = TulmarCaixaDoSuprimento.Cair(Ground + new Vector3(0, 30, 0), Vector3.Zero, Ground)!;
        _host.RunUntil(() => crate.NoChao);
        return crate;
    }

    [Fact]
    public void The_countdown_lights_the_beacon_quickens_the_beeps_and_opens_the_crate_on_this_clients_clock()
    {
        // Run on so far that the start given below, 30 s before the landing, still falls after the
        // clock's zero; times below zero have a test of their own.
        Wait(40);
        var crate = Landed();
        Assert.Equal((0, 90), (crate.EstadoNaTela, crate.RestanteNaTela));
        Assert.False(crate.GiroflexLigado);

        // A state whose countdown began 30 s ago: the screens show what is left.
        crate.Definir(1, Clock.Time - 30, 40, aberta: false);
        // The countdown ends 40 s after its start, so 30 s in leaves the 10 s that the screens
        // must show.
        _host.Step();
        Assert.Equal((1, 10), (crate.EstadoNaTela, crate.RestanteNaTela));
        Assert.True(crate.GiroflexLigado);
        Assert.True(crate.Object.FindInTree("BrilhoDoGiroflex")!.IsActive);

        // In its last ten seconds the crate beeps every second; writing the screens follows what they show, not the frames.
        var (bipes, escritas) = (crate.Bipes, crate.TelasEscritas);
        // At 60 frames a second this is 243 frames, yet both counts may grow by only 4 or 5. The
        // extra 0.05 s makes sure the fourth second is passed, and the fifth allows for one that
        // falls right at the start.
        _host.Run(4.05);
        Assert.InRange(crate.Bipes - bipes, 4, 5);
        Assert.InRange(crate.TelasEscritas - escritas, 4, 5);

        // The clock ends the countdown before the server says so: the crate opens, and the server's word replays nothing.
        _host.RunUntil(() => crate.Aberta);
        Assert.Equal(2, crate.EstadoNaTela);
        Assert.False(crate.GiroflexLigado);
        Assert.False(crate.CintasDeCimaVisiveis);
        // The dust is made when the client sees the lid go up; a crate that is already open when
        // first shown must have none.
        Assert.NotNull(crate.Object.Find("PoeiraDaTampa"));
        var bipesAoAbrir = crate.Bipes;
        // The first argument is not the state on the screens: it is 1 here while they show 2, and
        // elsewhere 0 counts down just as 1 does.
        crate.Definir(1, TulmarAirDropRede.Nunca, 40, aberta: true);
        // Long enough for the lid to come to rest at its full angle and for the smoke to turn more
        // than half green.
        _host.Run(2);
        Assert.Equal(bipesAoAbrir, crate.Bipes);
        Assert.Equal(TulmarCaixaDoSuprimento.TampaAbre, crate.AnguloDaTampa, 0.01f);
        Assert.True(crate.Fumaca!.Verde > 0.5f);
    }

    /// <summary>
    /// The countdown of 90 s began 100 s ago, so it ran out 10 s before the crate is first told of
    /// it. Two steps must then give the end of the opening, with the lid at rest and the smoke
    /// fully green, and not its beginning.
    /// </summary>
    [Fact]
    public void A_crate_first_seen_long_after_it_opened_shows_open_at_once_silently_and_without_dust()
    {
        Wait(110);
        var crate = Landed();
        crate.Definir(2, Clock.Time - 100, 90, aberta: true);
        _host.Step(2);

        Assert.True(crate.Aberta);
        Assert.False(crate.CintasDeCimaVisiveis);
        Assert.Null(crate.Object.Find("PoeiraDaTampa"));
        Assert.Equal(TulmarCaixaDoSuprimento.TampaAbre, crate.AnguloDaTampa, 0.01f);
        Assert.Equal(1, crate.Fumaca!.Verde, 0.01f);
    }

    /// <summary>
    /// A player who started the game a minute ago joins a drop that opened minutes ago: its times fall before this process
    /// began. The crate stands on its spot at once and shows open, silently, where it used to fall again from the sky.
    /// </summary>
    [Fact]
    public void A_crate_of_an_event_older_than_this_process_stands_on_the_ground_and_shows_open_silently()
    {
        // No Wait comes first, so this is well below zero. The countdown set below ran from 40 to
        // 130 s after the release and so ended 270 s ago.
        var solta = Clock.Time - 400;
        var crate = TulmarCaixaDoSuprimento.Cair(Ground + new Vector3(0, 175, 0), Vector3.Zero, Ground, solta)!;
        crate.Definir(1, solta + 40, 90, aberta: true);
        _host.Step(2);

        Assert.True(crate.NoChao);
        // The object's origin rests AlturaDaCarga above the ground, not on it.
        Assert.Equal(Ground.Y + TulmarCaixaDoSuprimento.AlturaDaCarga, crate.Object.Position.Y, 0.01f);
        Assert.True(crate.Aberta);
        Assert.Null(crate.Object.Find("PoeiraDaTampa"));
        Assert.Equal(TulmarCaixaDoSuprimento.TampaAbre, crate.AnguloDaTampa, 0.01f);

        // And the plane of that event, which has long flown by, starts no flight of its own from here.
        var plane = TulmarAviaoDoSuprimento.Passar(new(-2000, 180, 0), new(2000, 180, 0), solta - 34)!;
        // A start below zero must be kept as it is. At 55 m/s the 4000 m take about 73 s and the
        // flight began 434 s ago, so the first step finds it over and removes the plane.
        Assert.True(plane.Inicio < 0);
        _host.Step();
        Assert.False(plane.Exists());
    }

    /// <summary>
    /// With a release time 2 s ahead the object exists at once, but its visual stays off and it has
    /// no smoke. The first steps stay short of that time and the 2.1 s run passes it.
    /// </summary>
    [Fact]
    public void Before_its_release_the_crate_shows_nothing_and_its_flare_is_lit_as_it_leaves()
    {
        var crate = TulmarCaixaDoSuprimento.Cair(new Vector3(0, 30, 0), Vector3.Zero, Ground, Clock.Time + 2)!;
        _host.Step(5);
        Assert.Null(crate.Fumaca);
        Assert.False(crate.Object.Find("Visual")!.IsActiveSelf);

        _host.Run(2.1);
        Assert.NotNull(crate.Fumaca);
        Assert.True(crate.Object.Find("Visual")!.IsActiveSelf);
    }

    [Theory]
    [InlineData(Idioma.En, "ASSAULT supply drop", "Unlock: opens in ")]
    [InlineData(Idioma.Es, "Suministro ASALTO", "Desbloquear: abre en ")]
    [InlineData(Idioma.PtBr, "Suprimento ASSALTO", "Destrancar: abre em ")]
    public void The_crate_speaks_the_players_language(Idioma idioma, string nome, string acao)
    {
        // The language is static and outlives this test, so it is put back even when an assertion
        // fails; otherwise later tests would read texts in the wrong language.
        var antes = TulmarLocale.Atual;
        try
        {
            TulmarLocale.Atual = idioma;
            var crate = Landed();
            crate.Definir(1, TulmarAirDropRede.Nunca, 90, aberta: false);
            var spot = crate.Object.GetInChildren<TulmarAbrirDrop>()!;
            // Olhar refreshes the texts for the state just set, so it comes before they are read.
            // Only the start of the action is compared, since the time left follows it.
            spot.Olhar();
            Assert.Equal(nome, spot.Title);
            Assert.StartsWith(acao, spot.TooltipAction, StringComparison.Ordinal);
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }

    [Fact]
    public void The_prompt_shows_the_use_key_only_while_the_key_does_something()
    {
        var hud = new SceneObject("Hud");
        hud.Add<PlayerUI>();
        var canvas = Canvas.Overlay(hud, sortOrder: 0);
        var prompt = BaseUi.AddPrompts(canvas.Rect).Object.GetInChildren<GenericInteractionPromptUI>()!;
        var crate = TulmarCaixaDoSuprimento.Cair(Ground + new Vector3(0, 30, 0), Vector3.Zero, Ground)!;
        var spot = crate.Object.GetInChildren<TulmarAbrirDrop>()!;
        spot.Olhar();
        // The spot is handed to the prompt just once. The later changes of the key must reach it
        // through Olhar alone.
        prompt.TrySetHoverable(spot);
        Assert.False(prompt.InputRoot.IsActiveSelf);

        // Looked at all along: the refreshes while highlighted bring the key in on landing and take it out for the countdown.
        _host.RunUntil(() => crate.NoChao);
        spot.Olhar();
        Assert.True(spot.PodeTocar);
        Assert.True(prompt.InputRoot.IsActiveSelf);

        crate.Definir(0, Clock.Time, 90, aberta: false);
        spot.Olhar();
        Assert.False(prompt.InputRoot.IsActiveSelf);
        Assert.Contains("1:30", prompt.DescriptionText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The player stands at 0.6 and 0.8 of longe along the two axes, which makes longe his level
    /// distance. Height is judged apart from it: 3 m off and 3.9 m up passes at 4.9 m in a straight
    /// line, while 1 m off and 4.5 m up fails at 4.6 m. The aim distance passes at 5 m and fails at
    /// 6.5 m, so the handReach of 3 does not limit it.
    /// </summary>
    [Theory]
    [InlineData(4.4f, 0, 3.5f, true)]
    [InlineData(3, 3.9f, 5, true)]
    [InlineData(4.6f, 0, 3.5f, false)]
    [InlineData(1, 4.5f, 4, false)]
    [InlineData(2, 0, 6.5f, false)]
    public void The_crate_is_in_reach_where_the_server_takes_the_unlock(float longe, float acima, float naMira, bool alcanca)
    {
        var spot = Landed().Object.GetInChildren<TulmarAbrirDrop>()!;
        var jogador = new SceneObject("Jogador") { Position = Ground + new Vector3(longe * 0.6f, acima, longe * 0.8f) }.Add<Tulmar.Kit.KitCharacter>();
        Assert.Equal(alcanca, spot.Reaches(jogador, naMira, handReach: 3));
    }

    /// <summary>
    /// Distance silences the beeps but not the light: from about 45 m none is counted, while the
    /// beacon still turns on.
    /// </summary>
    [Fact]
    public void A_camera_beyond_reach_hears_no_beeps()
    {
        var crate = Landed();
        _eye.Position = new(45, 2, 0);
        crate.Definir(0, Clock.Time, 90, aberta: false);
        _host.Run(5);
        Assert.Equal(0, crate.Bipes);
        Assert.True(crate.GiroflexLigado);
    }

    /// <summary>
    /// The angle overshoots to 112.9 degrees at three quarters of the way and comes back to 110.
    /// The tolerance of 0.2 is far below that overshoot of 2.9, so a plain swing to the stop would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 108.6f)]
    [InlineData(0.75f, 112.9f)]
    [InlineData(1f, 110f)]
    public void The_lid_swings_past_its_stop_and_settles(float p, float angulo) =>
        Assert.Equal(angulo, TulmarCaixaDoSuprimento.AnguloAos(p), 0.2f);

    [Fact]
    public void Golden_crates_share_one_golden_material()
    {
        var (a, b) = (Landed(), Landed());
        // Kind 3 is what turns a crate golden.
        a.Definir(3, TulmarAirDropRede.Nunca, 90, aberta: false);
        b.Definir(3, TulmarAirDropRede.Nunca, 90, aberta: false);
        _host.Step();

        // Two parts of two crates give four renderers; Distinct must leave a single material, so a
        // copy made for each crate or part would fail.
        var materials = new[] { a, b }.SelectMany(crate => new[] { "Carga_LOD0", "Tampa" }
            .Select(part => crate.Object.FindInTree(part)!.Get<MeshRenderer>()!.Material)).Distinct().ToList();
        var gold = Assert.Single(materials);
        Assert.Equal("Tulmar_DropDourado (sessao)", gold!.Name);
        Assert.Equal(TulmarCaixaDoSuprimento.MetalDoOuro, gold.GetFloat("_Metallic"), 0.001f);
        Assert.True(a.Dourada && b.Dourada);
    }

    [Fact]
    public void The_plane_bobs_opens_its_ramp_smoothly_blinks_and_goes_after_its_path()
    {
        var plane = TulmarAviaoDoSuprimento.Passar(new(-2000, 180, 0), new(2000, 180, 0))!;
        Assert.Equal(4000 / 55f, plane.Duracao, 0.01f);
        Assert.Equal(new Vector3(55, 0, 0), plane.VelocidadeDoAviao);
        // The bob is a sine of the time since the start: at 10 s it is 1.2 * sin(4.5), about 1.17
        // m below the path's 180 m.
        Assert.Equal(1.2f * MathF.Sin(0.45f * 10), plane.PosicaoEm(10).Y - 180, 0.001f);

        var ramp = plane.Object.FindInTree("Rampa")!;
        // Taken before the ramp moves, as the rotation that both later angles are measured from.
        var closed = ramp.LocalRotation;
        plane.AbrirRampa(2, 6);
        _host.Run(3);
        Assert.InRange(Quaternion.Angle(closed, ramp.LocalRotation), 5, 30);
        _host.Run(1.5);
        Assert.Equal(TulmarAviaoDoSuprimento.AnguloDaRampa, Quaternion.Angle(closed, ramp.LocalRotation), 0.5f);

        var lights = plane.Object.GetAllInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Object.Name.StartsWith("Farol_Pisca", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lights);
        // A set of both values proves the blink without tying the test to its rhythm: the light
        // must have been on and off at least once within 70 steps.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 70; i++)
        {
            _host.Step();
            seen.Add(lights[0].ForcedOff);
        }

        Assert.Equal(2, seen.Count);
        Assert.Equal(1, TulmarAviaoDoSuprimento.Vivos);
        // The limit leaves room beyond the flight's 73 s. Vivos is a static count, so it must fall
        // back to 0 when the plane goes.
        _host.RunUntil(() => !plane.Exists(), 100);
        Assert.Equal(0, TulmarAviaoDoSuprimento.Vivos);
    }

    [Fact]
    public void Seen_from_far_the_plane_is_drawn_nearer_and_smaller()
    {
        var plane = TulmarAviaoDoSuprimento.Passar(new(0, 180, 2000), new(4000, 180, 2000))!;
        _host.Step();
        Assert.True(plane.UltimoTruque);
        var visual = plane.Object.Find("Visual")!;
        // The plane is about 2020 m from the eye, so its visual is drawn at 600 m and at 600/2020,
        // about 0.3, of its size. Both shrink by the same factor, which keeps its apparent size.
        // Only the visual is moved, not the plane's own object.
        Assert.Equal(600 / plane.UltimaDistancia, visual.LocalScale.X, 0.01f);
        Assert.Equal(600, Vector3.Distance(visual.Position, _eye.Position), 1);

        // A posed plane has no path: after a step it has no speed and stands exactly where it was
        // put, without the bob.
        var posed = TulmarAviaoDoSuprimento.Posar(new(0, 20, 40), Quaternion.Identity)!;
        _host.Step();
        Assert.True(posed.Posado);
        Assert.Equal(Vector3.Zero, posed.VelocidadeDoAviao);
        Assert.Equal(new Vector3(0, 20, 40), posed.Object.Position);
    }
}
