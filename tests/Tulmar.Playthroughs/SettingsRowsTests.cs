/*
 * Runs the game on a host and, for each row of a table, compares a value read from the engine
 * before and after clicking that row's control. Rows run in table order and leave their changes in
 * place, so a later row starts from what the earlier ones set. The test then rebinds a key and
 * moves a HUD card, starts a second game on the same data folder and expects the same readings.
 * Start fills _game, which the helpers drive, so it comes before them.
 */
using BrundaleGames;
using Tulmar.Engine.Desktop;

namespace Tulmar.Playthroughs;

/// <summary>Clicks each row of the settings in play, reads what it changed in the engine, and reads it again after a restart.</summary>
public sealed class SettingsRowsTests : IDisposable
{
    const int Game = 0, Crosshair = 10, Sound = 20, Controls = 30, Performance = 40, Vegetation = 41,
    Picture = 42, Shadow = 43, Advanced = 44;
    const int Keys = 50;
    /// <summary>
    /// Paths below a row's "Ctl" node, so Less on a slider row clicks "Ctl/Barra/Menos".
    /// </summary>
    const string Switch = "Interruptor", Less = "Barra/Menos", More = "Barra/Mais";

    // The preset comes before the options that it rewrites, and post-processing goes off after those that need it.
    static readonly Row[] Rows =
    [
        new(Game, "Idioma", "Ficha2", () => TulmarLocale.T("OPÇÕES", "SETTINGS")),
        new(Game, "Margem da tela", More, () => TulmarAreaSegura.AreaUsada),
        new(Game, "Tamanho da interface", "Ficha2", () => Live.First<TulmarPontoDaMira>()!.GetInParents<Canvas>()!.Scale),
        new(Game, "Dados de desempenho", "Ficha1", () => Live.First<PerformanceOverlay>()!.Require<Label>().Enabled),
        new(Crosshair, "Estilo", "Estilo1", CrosshairLook),
        new(Crosshair, "Cor", "Cor2", CrosshairLook),
        new(Crosshair, "Tamanho", More, CrosshairLook),
        new(Crosshair, "Espessura", "Ficha3", CrosshairLook),
        new(Crosshair, "Abertura do meio", More, CrosshairLook),
        new(Crosshair, "Opacidade", Less, CrosshairLook),
        new(Crosshair, "Contorno preto", Switch, CrosshairLook),
        new(Sound, "Volume geral", Less, () => (KitAudio.Mixer.Master.Decibels, AudioManager.Instance.AudioMixer.Master.Decibels)),
        new(Sound, "Volume do ambiente", Less, () => TulmarSomAmbiente.GrupoDoAmbiente.Decibels),
        new(Sound, "Volume dos efeitos", Less, () => KitCharacter.Local!.GetInChildren<AudioSource>()!.Group!.Gain),
        new(Sound, "Volume da música", Less, () => KitAudio.Music.Decibels),
        new(Sound, "Volume da interface", Less, () => AudioManager.Instance.GetMixerGroup(AudioChannel.UI).Decibels),
        new(Sound, "Som 3D (fone)", "Ficha1", () => TulmarSomDeTiro.Som3DNasOpcoes),
        new(Controls, "Sensibilidade do mouse", More, () => KitSettings.HorizontalSensitivity),

        // Up to the factory values, 30% and 75 degrees, which must not be taken for untouched ones at the next start.
        new(Controls, "Suavização do mouse", More, () => (KitSettings.SmoothsMouse, KitSettings.MouseSmoothing), Clicks: 6),
        new(Picture, "Campo de visão", More, () => MathF.Round(Camera.Main!.FieldOfView)),
        new(Controls, "Inverter mouse", Switch, () => KitSettings.InvertsMouse),
        new(Controls, "Mirar", "Ficha1", () => TulmarMiraNoPc.PorClique),
        new(Performance, "Qualidade", "Ficha4", () => (RenderQuality.Level, RenderQuality.LodBias)),
        new(Performance, "Limite de FPS", "Ficha3", () => App.FrameCap),
        new(Performance, "Resolução de render", "Ficha2", () => RenderQuality.RenderScale),
        new(Vegetation, "Vento nas árvores", Switch, () => Sways(Ground.Data!.TreePrototypes[0].Model)),
        new(Vegetation, "Vento na grama", Switch, () => Sways(Tuft)),
        new(Vegetation, "Sombra da grama", Switch, () => MaterialOf(Tuft).CastsShadows),
        new(Vegetation, "Grama leve", Switch, () => Tuft.Name),
        new(Vegetation, "Grama", Switch, () => Ground.DetailDistance),
        new(Picture, "Estilo de imagem", "Estilo3", () => MathF.Round(Look.Get<ColorAdjustments>()!.Saturation.Value)),
        new(Picture, "HDR", Switch, () => Look.Get<ToneMapping>()!.Mode.Value),
        new(Picture, "Pós-processamento", Switch, () => Camera.Main!.PostProcessing),
        new(Picture, "Efeitos de ambiente", Switch, () => Live.First<TulmarEfeitosPorRegiao>()!.AcesosAgora > 0),
        new(Shadow, "Sombras", "Ficha1", () => (SceneLighting.Current.Sun!.Shadows, RenderQuality.ShadowResolution)),
        new(Shadow, "Distância da sombra", Less, () => RenderQuality.ShadowDistance),
        new(Shadow, "Qualidade de textura", "Ficha2", () => RenderQuality.TextureMipLimit),
        new(Advanced, "Sincronização vertical", Switch, () => Display.VSync),
    ];

    /// <summary>
    /// Shared by both starts of the game; it carries the saved settings from the first to the
    /// second.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("tulmar-").FullName;
    RenderHost _game = null!;

    static Terrain Ground => Terrain.Active!;

    /// <summary>
    /// Read afresh on each call, so a swapped grass model shows up as another name in the "Grama
    /// leve" row.
    /// </summary>
    static SceneObject Tuft => Ground.Data!.DetailPrototypes[0].Model!;

    /// <summary>
    /// Several volumes may be live; the wanted profile is told apart by having split toning, and
    /// volumes without a profile are passed over.
    /// </summary>
    static PostProfile Look =>
        Live.All<PostVolume>().Select(volume => volume.Profile).First(profile => profile?.Get<SplitToning>() != null)!;

    public void Dispose()
    {
        // The game goes first, as the folder it was given is deleted next.
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EveryRowActsAtOnceAndSurvivesARestart()
    {
        Start();
        List<string> idle = [];
        foreach (var row in Rows)
        {
            // Taken before the menu opens, with the changes of all earlier rows already in force.
            var before = row.Effect();
            Open(row.Page);
            // The row is looked up again for each click; with Clicks at 6 the plus button is
            // pressed six times before the effect is read.
            for (var i = 0; i < row.Clicks; i++) Click(TulmarTelaDeOpcoes.Aberta!.Opcoes.Achar(row.Name)!.Find("Ctl/" + row.Control)!);

            // The crosshair is not drawn behind a menu.
            if (row.Page == Crosshair) Resume();
            _game.Host.Run(1.1);
            // Boxed numbers, tuples and strings compare by value here. Rows without effect are
            // collected, so one run names them all instead of stopping at the first.
            if (row.Effect().Equals(before)) idle.Add($"{row.Name} stays {before}");
            Resume();
        }

        Assert.Empty(idle);
        GiveWalkingTheBodyPanelsKey();
        Assert.Equal((false, true), (Walks(Key.W), Walks(Key.H)));
        var (cards, place) = ArrangeWeaponCards();
        // Read after the key and HUD changes, just before the restart, so it holds the final state
        // of the whole table.
        var chosen = Effects();

        _game.Dispose();
        Start();
        // The effects look their objects up through statics on each call, so the same table now
        // reads the new game; the readings are compared as text.
        Assert.Equal(chosen, Effects());
        Assert.Equal((false, true), (Walks(Key.W), Walks(Key.H)));
        Open(Controls);
        TulmarOpcaoEditarHud.Abrir();
        Assert.True(Vector2.Distance(place.Min, TulmarEditorDoHudNovo.Aberto!.Achar(cards)!.NaTela().Min) < 1);

        static string[] Effects() => [.. Rows.Select(row => $"{row.Name}: {row.Effect()}")];
    }

    /// <summary>
    /// Joined into one string because two separate sequences would not compare equal even with the
    /// same parts in them.
    /// </summary>
    static object CrosshairLook() => string.Join(' ', Live.First<TulmarPontoDaMira>()!.Object.Find("Tulmar_Mira")!.GetAllInChildren<Image>()
        .Select(part => (part.Enabled, part.Color, part.Rect.Size, part.Rect.AnchoredPosition, part.Require<Outline>().Enabled)));

    /// <summary>
    /// Inactive children count too, so a model whose renderer is switched off still gives its
    /// material.
    /// </summary>
    static Material MaterialOf(SceneObject? model) => model!.GetInChildren<MeshRenderer>(includeInactive: true)!.Material!;

    static bool Sways(SceneObject? model) => MaterialOf(model).HasKeyword(Shader.WindKeyword);

    void Start()
    {
        _game = new(1280, 720, InventoryRoad.Setup() with { DataFolder = _folder });
        _ = new InventoryRoad(_game.Host);
        Live.First<TimeManager>()!.Jump(1, 0.5f);

        var spots = Live.First<TulmarEfeitosPorRegiao>()!.Lugares;
        // Puts every effect spot at the camera, so that the "Efeitos de ambiente" row has lit
        // effects to switch off.
        for (var i = 0; i < spots.Length; i++) spots[i] = spots[i] with { posicao = Camera.Main!.Position };
        _game.Host.Run(2);
    }

    /// <summary>
    /// Walking forward moves from W to H. The tap on H is followed by a click on "TrocarTecla"
    /// before the menu closes; Walks then checks both keys.
    /// </summary>
    void GiveWalkingTheBodyPanelsKey()
    {
        Open(Keys);
        Click(TulmarTelaDeOpcoes.Aberta!.Object.FindInTree("Tecla_Andar para frente")!.Find("Principal")!);
        _game.Host.Run(0.5);
        Input.Tap(Key.H);
        _game.Host.Run(0.5);
        Click(TulmarTelaDeOpcoes.Aberta.Object.FindInTree("TrocarTecla")!);
        Resume();
    }

    /// <summary>Two presses, so that a panel which the first one opened is closed again.</summary>
    bool Walks(Key key)
    {
        var from = KitCharacter.Local!.Position;
        for (var press = 0; press < 2; press++)
        {
            Input.Set(key, true);
            _game.Host.Run(0.5);
            Input.Set(key, false);
            _game.Host.Run(0.5);
        }

        // Only ground distance counts, so a change of height is not taken for a step.
        return Vector2.Distance(from.XZ, KitCharacter.Local.Position.XZ) > 0.5f;
    }

    /// <summary>Drags them away, enlarges them and saves.</summary>
    (string Id, Rect Place) ArrangeWeaponCards()
    {
        Open(Controls);
        Click(TulmarTelaDeOpcoes.Aberta!.Opcoes.Achar("Editar HUD")!.Find("Ctl/Botao")!);
        var editor = TulmarEditorDoHudNovo.Aberto!;
        var cards = editor.Achar("WeaponSlots")!;
        var before = cards.NaTela();
        new InventoryRoad(_game.Host).Drag(cards.Centro, new(400, 300));
        Click(editor.Object.Find("Ficha/Mais")!);
        var after = cards.NaTela();
        // Without a real move and growth, finding the card in the same place after the restart
        // would prove nothing.
        Assert.True(after.Width > before.Width && Vector2.Distance(before.Center, after.Center) > 100);

        Click(editor.Object.Find("Barra/Botao_Salvar")!);
        Resume();
        // The id is returned because the restarted game builds its own editor, where the card has
        // to be found again.
        return (cards.Peca.Id, after);
    }

    /// <summary>
    /// Called from play: the key press comes first, then the wanted page is opened directly.
    /// </summary>
    void Open(int page)
    {
        Escape();
        TulmarTelaDeOpcoes.Abrir(page);
        _game.Host.Step(3);
    }

    void Resume()
    {
        // At most two screens are left, and none if the pause menu is already closed, so a second
        // call in a row, as the crosshair rows make, does not open it again.
        for (var screens = 0; screens < 2 && TulmarMenuDePausaNovo.Aberto.Exists(); screens++) Escape();
    }

    void Escape()
    {
        Input.Tap(Key.Escape);
        _game.Host.Run(0.5);
    }

    void Click(SceneObject control)
    {
        // The pointer gets two frames over the control before the button goes down, and the click
        // four more to be handled.
        Input.Mouse.MoveTo(control.Rect.WorldBounds.Center);
        _game.Host.Step(2);
        Input.Tap(Key.Mouse0);
        _game.Host.Step(4);
    }

    /// <summary>
    /// Name finds the row on its page, Control is the path below its "Ctl" node, and Effect reads
    /// the engine rather than the menu.
    /// </summary>
    sealed record Row(int Page, string Name, string Control, Func<object> Effect, int Clicks = 1);
}
