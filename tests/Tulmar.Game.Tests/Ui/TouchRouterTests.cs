/*
 * Checks how touch input reaches virtual devices: the router's gamepad and look mouse, the older
 * bridge's touchscreen, and the mask on the UI's mouse bindings. Each test gets its own TestHost,
 * whose Step runs the frames in which the router hands its state over. The devices are then found
 * in Input by name, so the names built on the router's prefix join the two sides.
 */
namespace Tulmar.Game.Tests;

public sealed class TouchRouterTests : IDisposable
{
    const string Pad = TouchInputRouter.PrefixoVirtual + "Pad", Look = TouchInputRouter.PrefixoVirtual + "Look";

    readonly TestHost host = new(Modules.Base, Modules.Kit, Modules.Game);

    public void Dispose() => host.Dispose();

    static TouchInputRouter NewRouter() => new SceneObject(nameof(TouchInputRouter)).Add<TouchInputRouter>();

    static Mouse LookMouse => Input.Devices.OfType<Mouse>().Single(device => device.Name == Look);

    [Fact]
    public void WritesFollowTheGamepadsRules()
    {
        var router = NewRouter();
        // (3, 4) has length 5 and comes back as (0.6, 0.8): a move longer than 1 is scaled down
        // and keeps its direction. The lean of -3 below is cut to -1.
        router.SetMove(new(3, 4));
        router.SetButton(GamepadButton.LeftTrigger, true);
        // Button 40 lands on bit 8, as a C# shift of a 32-bit value takes its count modulo 32 (40
        // - 32 = 8), and LeftStick reads that bit. LeftTrigger sets no bit and shows as the
        // analogue value 1.
        router.SetButton((GamepadButton)40, true);
        router.SetLean(-3);
        // A negative sensitivity is held at 0, so the drag of 10 that follows adds nothing, while
        // the gyroscope's look is not scaled by it and stays (1, 2).
        router.LookSensitivity = -2;
        router.AddLook(new(10, 0));
        router.AddLookDoGiroscopio(new(1, 2));

        Assert.Equal(0.6f, router.GetMove().X, 0.0001f);
        Assert.Equal(0.8f, router.GetMove().Y, 0.0001f);
        Assert.Equal((1u << 8, 1f), (router.PadState.Buttons, router.PadState.LeftTrigger));
        Assert.True(router.GetButton(GamepadButton.LeftStick));
        Assert.Equal(new Vector2(-1, 0), router.PadState.RightStick);
        Assert.Equal((0f, Vector2.Zero, new Vector2(1, 2)), (router.LookSensitivity, router.LookAcumulado, router.LookDoGiroscopio));
    }

    [Fact]
    public void TheLookIsSentOnceAFrameAndThenStartsAgainFromNothing()
    {
        var router = NewRouter();
        router.AddLook(new(10, 0));
        router.AddLook(new(10, 0));
        // This step takes the sum, 10 + 10, and empties it. The mouse's delta is read as 20 after
        // the next step, and one more step with nothing added brings it back to zero.
        host.Step();
        Assert.Equal(Vector2.Zero, router.LookAcumulado);

        host.Step();
        Assert.Equal(new Vector2(20, 0), LookMouse.Delta);
        Assert.Equal(TouchInputRouter.OffScreen, LookMouse.Position);

        host.Step();
        Assert.Equal(Vector2.Zero, LookMouse.Delta);
    }

    [Fact]
    public void OneRouterAndOneOfEachDeviceLiveThroughAnotherSceneAndLeftovers()
    {
        // A gamepad that holds the router's name before any router exists has to be disconnected,
        // with one warning, or two devices would answer to that name.
        var leftover = Input.Add(new Gamepad(Pad));
        var warnings = new List<string>();
        void Heard(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning) warnings.Add(entry.Message);
        }

        Log.Written += Heard;
        try
        {
            var first = NewRouter();
            NewRouter();
            host.Step();

            Assert.Same(first, TouchInputRouter.Instance);
            Assert.Single(Live.All<TouchInputRouter>());
            Assert.False(leftover.IsConnected);
            Assert.Equal([1, 1], new[] { Pad, Look }.Select(name => Input.Devices.Count(device => device.Name == name)));
            Assert.Equal([$"[TouchInputRouter] removendo device orfao '{Pad}'."], warnings);
        }
        finally
        {
            Log.Written -= Heard;
        }
    }

    [Fact]
    public void WhileItsDeviceIsAwayTheLookKeepsAddingUp()
    {
        var router = NewRouter();
        // The mouse has to be there before it can be removed. Without it the two later steps
        // neither send nor empty the sum, so 5 + 5 is kept.
        host.Step();
        Input.Remove(LookMouse);
        router.AddLook(new(5, 0));
        host.Step();
        router.AddLook(new(5, 0));
        host.Step();
        Assert.Equal(new Vector2(10, 0), router.LookAcumulado);
    }

    [Fact]
    public void TheOlderTouchBridgeStandsAsideForTheEnginesOwnScreen()
    {
        var bridge = LegacyTouchBridge.Instance;
        Assert.NotNull(bridge);
        Assert.False(bridge.Enabled);
        Assert.True(host.Logged("[LegacyTouchBridge] ja existe um Touchscreen nativo; ponte inativa."));

        LegacyTouchBridge.Criar();
        host.Step();
        Assert.Single(Live.All<LegacyTouchBridge>());
        Assert.DoesNotContain(Input.Devices, device => device.Name == LegacyTouchBridge.NomeDoAparelho);
        Assert.False(LegacyTouchBridge.NenhumDedoNaTela);
    }

    [Fact]
    public void WithoutAScreenTheBridgePutsUpItsOwnAndSaysOnceThatNothingFeedsIt()
    {
        host.AllowErrors = true;
        // Both the bridge the host started with and the native screen go before Criar, because
        // either would keep a new virtual screen from being put up.
        LegacyTouchBridge.Instance!.Object.Destroy();
        Input.Remove(Input.Touchscreen);
        host.Step();

        LegacyTouchBridge.Criar();
        var bridge = LegacyTouchBridge.Instance!;
        Assert.True(host.Logged("[LegacyTouchBridge] Touchscreen virtual criado (o nativo nao existe)."));
        Assert.True(LegacyTouchBridge.NenhumDedoNaTela);
        host.Step(3);

        var screen = Assert.Single(Input.Devices.OfType<Touchscreen>());
        Assert.Equal(LegacyTouchBridge.NomeDoAparelho, screen.Name);
        Assert.Single(host.Log, entry => entry.Level == LogLevel.Error
            && entry.Message.StartsWith("[LegacyTouchBridge] o sistema de input antigo nao esta habilitado neste build.", StringComparison.Ordinal));

        bridge.Object.Destroy();
        host.Step();
        Assert.Null(LegacyTouchBridge.Instance);
        Assert.False(screen.IsConnected);
    }

    /// <summary>
    /// Each row pairs an action's paths with the overrides expected in the same order, null meaning
    /// untouched. Beside a touchscreen path the mouse paths are narrowed to {TulmarMouseReal}; the
    /// last row has no touchscreen path, so its mouse path stays as it is.
    /// </summary>
    public static TheoryData<string[], string?[]> Masks => new()
    {
        { ["<Touchscreen>/position", "<Mouse>/position"], [null, "<Mouse>{TulmarMouseReal}/position"] },
        { ["<Mouse>/leftButton", "<Touchscreen>/press", "<Mouse>/rightButton"],
            ["<Mouse>{TulmarMouseReal}/leftButton", null, "<Mouse>{TulmarMouseReal}/rightButton"] },
        { ["<Mouse>/delta", "<Gamepad>/rightStick"], [null, null] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void OnlyAPointerThatAFingerAlsoDrivesIsTiedToARealMouse(string[] paths, string?[] overrides)
    {
        var action = new InputAction("UI/Point", [.. paths.Select(path => (InputBinding)path)]);
        Assert.Equal(overrides.Count(path => path != null), UiPointerDeviceMask.Mascarar(action));
        Assert.Equal(overrides, action.Bindings.Select(binding => binding.OverridePath));
    }

    [Fact]
    public void ABridgeOffTheCharactersRootSaysSoOnceAndStaysOff()
    {
        host.AllowErrors = true;
        NewRouter();
        var errors = new List<string>();
        void Heard(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        }

        Log.Written += Heard;
        try
        {
            var stray = new SceneObject("Stray");
            var buttons = stray.Add<TulmarBotoesDeToqueParaFENRIK>();
            var look = stray.Add<TulmarToqueParaFENRIK>();
            host.Step(3);

            Assert.False(buttons.Enabled || look.Enabled);
            // One error from each of the two components, though three steps ran: each switches
            // itself off after its first.
            Assert.Equal(2, errors.Count);
            Assert.All(errors, error => Assert.Contains("tem de ficar na RAIZ do personagem do FENRIK", error));
        }
        finally
        {
            Log.Written -= Heard;
        }
    }
}
