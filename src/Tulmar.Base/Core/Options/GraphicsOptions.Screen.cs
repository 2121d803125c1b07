namespace BrundaleGames;

public sealed partial class GraphicsOptions
{
    /// <summary>Set once a stored exclusive full screen has had its one conversion to a borderless window.</summary>
    public const string ChaveSemExclusiva = "Tulmar_TelaSemExclusiva_v1";

    const int HighestDefaultQuality = 2;
    const int UncappedOnPhones = 1000;

    /// <summary>What the window was last given. Saving another option must not undo the player's own resizing.</summary>
    (Int2 Size, WindowMode Mode)? _window;

    /// <summary>Set once the player picks a window mode or size in the settings: the command line's window holds until then.</summary>
    bool _escolhidaNoJogo;

    /// <summary>Whether the window is still the one that the command line opened, the stored mode and size left aside.</summary>
    public bool NaJanelaDaLinhaDeComando => AbertoEmJanelaPelaLinhaDeComando() && !_escolhidaNoJogo;

    /// <summary>The mode the window is in: the stored one, unless the command line's window still holds.</summary>
    public WindowMode ModoDaJanela => NaJanelaDaLinhaDeComando ? Display.Mode : FullscreenMode.Value.Value;

    /// <summary>The size the window has: the stored one when set, unless the command line's window still holds.</summary>
    public Int2 TamanhoDaJanela => NaJanelaDaLinhaDeComando || Resolution.Value.X < 1 ? new Int2(Display.Width, Display.Height) : Resolution.Value;

    /// <summary>
    /// Before the player's own pick of a window mode or size in the settings: a window that the command line opened, which
    /// only keeps a start from going full screen, gives the stored mode and size its own, so that the pick changes only what
    /// it picks, and the window follows the stored ones from then on.
    /// </summary>
    public void EscolhidaNoJogo()
    {
        if (!NaJanelaDaLinhaDeComando) return;

        FullscreenMode.SetValue(Display.Mode);
        Resolution.SetValue(new Int2(Display.Width, Display.Height));
        (_escolhidaNoJogo, _window) = (true, null);
    }

    /// <summary>A frame cap takes the place of vertical sync.</summary>
    public int VSyncInForce => !Device.IsPhone && FrameRateCap <= 0 ? VSyncMode : 0;

    /// <summary>The frame cap to hand to the platform: a phone needs a large number to mean no cap.</summary>
    public static int TetoReal(int limite) => Device.IsPhone && limite < 1 ? UncappedOnPhones : limite;

    public static bool AbertoEmJanelaPelaLinhaDeComando() =>
        App.Arguments.Zip(App.Arguments.Skip(1)).Any(pair => pair is ("-screen-fullscreen", "0") or ("-window-mode", "windowed"));

    public static ScreenResolution GetMaxResolution()
    {
        if (Display.Resolutions.Count > 0) return Display.Resolutions.MaxBy(mode => (mode.Width * mode.Height, mode.RefreshRate));

        if (!App.IsHeadless) Log.Warning("No supported resolutions found.");
        return default;
    }

    public static int GetMaxQualityLevel()
    {
        if (RenderQuality.LevelNames.Count == 0) Log.Warning("No quality settings found.");
        return RenderQuality.LevelNames.Count - 1;
    }

    public override void Apply()
    {
        // Choosing a level again would undo a level-of-detail bias that was set on top of it.
        if (RenderQuality.Level != Quality) RenderQuality.Level = Quality;
        if (!Device.IsPhone && _window != (Resolution.Value, FullscreenMode.Value.Value)) AplicarTelaDoPC();
        Display.VSync = VSyncInForce;

        // A dedicated server's frame rate follows its ticks, not a player's options.
        if (!App.IsHeadless) App.FrameCap = TetoReal(FrameRateCap);
    }

    /// <summary>Switching it on lifts the frame cap, under which it would do nothing.</summary>
    public void SetVSync(bool on)
    {
        VSyncMode.SetValue(on ? 1 : 0);
        if (on) FrameRateCap.SetValue(NoCap);
    }

    public override void Reset()
    {
        bool phone = Device.IsPhone;
        Resolution.SetValue(phone ? new Int2(Display.Width, Display.Height) : DesktopSize() ?? SizeOf(GetMaxResolution()));
        FrameRateCap.SetValue(phone ? 60 : NoCap);
        Quality.SetValue(phone ? RenderQuality.Level : Math.Min(GetMaxQualityLevel(), HighestDefaultQuality));
        FullscreenMode.SetValue(WindowMode.FullScreenWindow);
        VSyncMode.SetValue(1);
        FieldOfView.SetValue(DefaultFOV);
        UiScale.SetValue(phone ? 2 : 1);
        RenderScale.SetValue(phone ? 0.7f : 1);
        DynamicResolution.SetValue(false);
        GrassDensity.SetValue(1);
        GrassSize.SetValue(1);
        TreeWind.SetValue(!phone);
        GrassWind.SetValue(true);
        GrassShadow.SetValue(false);
        GrassLight.SetValue(phone);
        Grass.SetValue(true);
        AmbientEffects.SetValue(true);
        PostProcessing.SetValue(!phone);
        TextureQuality.SetValue(phone ? 1 : 0);
        ShadowMode.SetValue(phone ? 1 : 2);
        ShadowDistance.SetValue(phone ? 25 : 50);
    }

    /// <summary>Gives the window its stored size and mode; a size that the monitor cannot show gives way to the monitor's.</summary>
    public void AplicarTelaDoPC()
    {
        LeaveExclusiveModeOnce();
        _window = (Resolution.Value, FullscreenMode.Value.Value);
        if (NaJanelaDaLinhaDeComando)
        {
            Log.Info("[GraphicsOptions] aberto em janela pela linha de comando (modo seguro): tela cheia NÃO aplicada");
            return;
        }

        var stored = Resolution.Value;
        var monitor = DesktopSize() ?? new Int2(Display.Width, Display.Height);
        // A monitor that reports no width cannot rule out the stored size.
        var size = stored is { X: > 0, Y: > 0 } && (monitor.X < 1 || (stored.X <= monitor.X && stored.Y <= monitor.Y)) ? stored : monitor;
        Display.SetResolution(size.X, size.Y, FullscreenMode.Value);
    }

    /// <summary>Runs as soon as there is a window, so that the stored window and quality are in force before anything is drawn.</summary>
    [Startup(StartupPhase.BeforeSplash, Order = -1)]
    internal static void Init() => _ = Instance;

    static Int2? DesktopSize() => Display.Desktop is { Width: > 0, Height: > 0 } desktop ? SizeOf(desktop) : null;

    static Int2 SizeOf(ScreenResolution mode) => new(mode.Width, mode.Height);

    void LeaveExclusiveModeOnce()
    {
        if (Prefs.GetInt(ChaveSemExclusiva) != 0) return;

        if (FullscreenMode.Value.Value == WindowMode.ExclusiveFullScreen)
        {
            FullscreenMode.SetValue(WindowMode.FullScreenWindow);
            Log.Info("[GraphicsOptions] tela cheia exclusiva gravada -> janela sem borda (uma vez; dá para voltar nas Opções)");
        }
        Prefs.SetInt(ChaveSemExclusiva, 1);
        Prefs.Save();
    }
}
