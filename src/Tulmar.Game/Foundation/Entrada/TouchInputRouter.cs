using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The virtual gamepad and the look movement that the touch widgets write, and the bridges to the character read.</summary>
[Order(-500)]
public sealed class TouchInputRouter : Component
{
    /// <summary>How the name of every virtual device begins.</summary>
    public const string PrefixoVirtual = "TulmarTouch";

    public const string ChaveMigracaoMiraPorClique = "Tulmar_MigracaoMiraPorClique_v1";

    /// <summary>Where the look mouse stays, so that it is never over a screen.</summary>
    public static readonly Vector2 OffScreen = new(-10000);

    Gamepad? _pad;
    Mouse? _lookMouse;
    GamepadState _padState;

    // Set once at creation: without both devices the router still takes writes and answers, but sends nothing.
    bool _ready;

    public static TouchInputRouter? Instance { get => field.OrNull(); private set; }

    public float LookSensitivity { get; set => field = MathF.Max(0, value); } = 1;

    /// <summary>This frame's finger movement.</summary>
    public Vector2 LookAcumulado { get; private set; }

    /// <summary>This frame's turn of the phone, in degrees.</summary>
    public Vector2 LookDoGiroscopio { get; private set; }

    public GamepadState PadState => _padState;

    public Vector2 GetMove() => _padState.LeftStick;

    public void SetMove(Vector2 move) => _padState.LeftStick = move.Limited(1);

    public bool GetButton(GamepadButton code) => _padState[code];

    public void SetButton(GamepadButton code, bool pressed) => _padState[code] = pressed;

    public float GetLean() => _padState.RightStick.X;

    public void SetLean(float lean) => _padState.RightStick = new(Maths.Clamp(lean, -1, 1), 0);

    public void AddLook(Vector2 delta) => LookAcumulado += delta * LookSensitivity;

    public void AddLookDoGiroscopio(Vector2 degrees) => LookDoGiroscopio += degrees;

    public void ResetAll() => (_padState, LookAcumulado, LookDoGiroscopio) = (default, default, default);

    protected override void OnCreate()
    {
        Enabled = !TulmarModoServidor.Dedicado;
        if (!Enabled) return;

        if (Instance.Exists())
        {
            Object.Destroy();
            return;
        }

        Instance = this;
        Object.SetParent(null);
        Object.KeepAcrossScenes();
        if (Device.IsPhone) MigrarMiraPorClique();

        _pad = Registrar(new Gamepad(PrefixoVirtual + "Pad"));
        _lookMouse = Registrar(new Mouse(PrefixoVirtual + "Look"));
        _lookMouse.MoveTo(OffScreen);
        _ready = _pad.IsConnected && _lookMouse.IsConnected;
        if (!_ready) Log.Error("[TouchInputRouter] nao foi possivel criar os devices virtuais.");
    }

    /// <summary>While a device is away, nothing is cleared: the look keeps adding up until it is back.</summary>
    protected override void OnFrame()
    {
        if (!_ready || _pad is not { IsConnected: true } || _lookMouse is not { IsConnected: true }) return;

        _pad.Set(_padState);
        _lookMouse.AddDelta(LookAcumulado);
        LookAcumulado = LookDoGiroscopio = default;
    }

    protected override void OnDestroy()
    {
        if (_pad is { IsConnected: true }) Input.Remove(_pad);
        if (_lookMouse is { IsConnected: true }) Input.Remove(_lookMouse);
    }

    static T Registrar<T>(T device) where T : InputDevice
    {
        LimparFantasmas(device.Name);
        return Input.Add(device);
    }

    /// <summary>Removes the virtual devices that an earlier router of this process left behind.</summary>
    internal static void LimparFantasmas(string prefixo)
    {
        for (var i = Input.Devices.Count - 1; i >= 0; i--)
        {
            var orphan = Input.Devices[i];
            if (!orphan.Name.StartsWith(prefixo, StringComparison.Ordinal)) continue;

            Log.Warning($"[TouchInputRouter] removendo device orfao '{orphan.Name}'.");
            Input.Remove(orphan);
        }
    }

    // A thumb cannot hold the aim button and fire too, so a phone starts out aiming by click.
    static void MigrarMiraPorClique()
    {
        if (Prefs.GetInt(ChaveMigracaoMiraPorClique) == 1) return;

        InputOptions.Instance.AimToggle.SetValue(true);
        InputOptions.Instance.Save();
        Prefs.SetInt(ChaveMigracaoMiraPorClique, 1);
        Prefs.Save();
    }
}
