namespace Tulmar.Game;

/// <summary>Logs the graphics card, and keeps the grass off in compatible mode.</summary>
public sealed class TulmarCompatibilidadeGrafica : Component
{
    Cadencia _checagem;
    bool _avisou;

    public static bool Forcar { get; set; }

    /// <summary>Every card that the renderer starts on can draw instances, so only <see cref="Forcar"/> turns it on.</summary>
    public static bool ModoCompativel => Forcar;

    /// <summary>The name of the graphics interface in use.</summary>
    public static string Interface => Graphics.Device?.Info.Version switch
    {
        null => "Null",
        var versao when versao.Contains("Vulkan") => "Vulkan",
        var versao when versao.Contains("OpenGL ES") => "OpenGLES3",
        _ => "OpenGL",
    };

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        SceneObject.Persistent("TulmarCompatibilidadeGrafica").Add<TulmarCompatibilidadeGrafica>();
        Log.Info($"[Tulmar] GPU '{ListaRemota.NomeDaGpu}' ({Interface}, {Graphics.Device?.Info.Version}, "
            + $"shader 330); instancing={Graphics.IsAvailable}; modo compativel={ModoCompativel}");
    }

    protected override void OnFrame()
    {
        if (!ModoCompativel || !_checagem.Venceu(2)) return;

        foreach (var terreno in Terrain.All.Where(terreno => terreno.DetailDistance > 0))
        {
            terreno.DetailDistance = 0;
            if (!_avisou) Log.Info("[Tulmar] modo compativel LIGADO: terreno sem instancing e grama 3D desligada");
            _avisou = true;
        }
    }
}
