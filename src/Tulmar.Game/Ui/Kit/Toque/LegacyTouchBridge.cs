namespace Tulmar.Game;

/// <summary>
/// A screen for the touch-driven interface where the input reports none of its own. This engine registers its own screen on
/// every platform before any scene, so the bridge says so once at start and stays off; without that screen it puts up a
/// virtual one, which stays idle, as the engine keeps no second, older list of touches to copy into it.
/// </summary>
[Order(-600)]
public sealed class LegacyTouchBridge : Component
{
    public const string NomeDoAparelho = TouchInputRouter.PrefixoVirtual + "Bridge";

    Touchscreen? _device;

    // Set at the first frame that finds no older touch list; the bridge then stays idle for the rest of the run.
    bool _legacyIndisponivel;

    public static LegacyTouchBridge? Instance { get => field.OrNull(); private set; }

    /// <summary>How many touches the older touch list reported this frame.</summary>
    public int LastTouchCount { get; private set; }

    /// <summary>Whether the bridge is up with its virtual screen and no finger was on it in the last frame.</summary>
    public static bool NenhumDedoNaTela => Instance is { Enabled: true, _device: not null, LastTouchCount: 0 };

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Criar()
    {
        if (!Instance.Exists()) SceneObject.Persistent("TulmarLegacyTouchBridge").Add<LegacyTouchBridge>();
    }

    protected override void OnCreate()
    {
        if (Instance.Exists())
        {
            Object.Destroy();
            return;
        }

        Instance = this;
        if (Input.Devices.Any(device => device is Touchscreen && device.Name != NomeDoAparelho))
        {
            Log.Info("[LegacyTouchBridge] ja existe um Touchscreen nativo; ponte inativa.");
            Enabled = false;
            return;
        }

        _device = Input.Add(new Touchscreen(NomeDoAparelho));
        Log.Info("[LegacyTouchBridge] Touchscreen virtual criado (o nativo nao existe).");
    }

    protected override void OnFrame()
    {
        if (_device is null || _legacyIndisponivel) return;

        _legacyIndisponivel = true;
        LastTouchCount = 0;
        Log.Error("[LegacyTouchBridge] o sistema de input antigo nao esta habilitado neste build. Este motor le os dedos so pela "
            + "tela que ele mesmo registra; sem ela nao ha lista antiga de toques para copiar, e a ponte fica parada.");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (_device is { IsConnected: true }) Input.Remove(_device);
    }
}
