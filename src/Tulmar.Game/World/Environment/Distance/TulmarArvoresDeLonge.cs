namespace Tulmar.Game;

/// <summary>Tells the shaders in which band of distance the far trees stand.</summary>
public sealed class TulmarArvoresDeLonge : Component
{
    const float Perto = 80, Longe = 500;
    const float BBase = 8f / 15, FovBase = 50.6f;
    const string IdPerto = "_TulmarHLODPerto", IdLonge = "_TulmarHLODLonge";

    public Terrain? Terreno { get; set; }

    protected override void OnEnable()
    {
        if (Graphics.IsAvailable) OnLateFrame();
        else foreach (var renderer in GetAllInChildren<Renderer>(includeInactive: true)) renderer.Enabled = false;
    }

    // Any other that is still enabled sets the edge again before the frame is drawn.
    protected override void OnDisable() => Shader.Globals.SetFloat(IdLonge, 0);

    protected override void OnLateFrame()
    {
        var fov = Camera.Main is { FieldOfView: > 1 } camera ? camera.FieldOfView : FovBase;
        var bias = RenderQuality.LodBias * (Terreno.OrNull()?.TreeLodMultiplier ?? 1);
        Shader.Globals.SetFloat(IdPerto, Perto * bias / BBase * MeiaVista(FovBase) / MeiaVista(fov));
        Shader.Globals.SetFloat(IdLonge, Longe);
    }

    static float MeiaVista(float fov) => MathF.Tan(fov / 2 * Maths.ToRadians);
}
