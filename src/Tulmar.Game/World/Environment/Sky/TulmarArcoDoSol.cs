using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Turns the sun and the moon along a tilted arc, in steps, so that shadows do not crawl.</summary>
public sealed class TulmarArcoDoSol : Component
{
    const float Degrau = 0.25f;
    const float AtrasoDaLua = 175;

    public Light? Sol { get; set; }
    public Light? Lua { get; set; }
    public float ViradaDoPlano { get; set; } = -35;
    public float Inclinacao { get; set; } = 35;

    protected override void OnLateFrame()
    {
        if (!Relogio.Existe) return;

        var elevacao = MathF.Round((Maths.Clamp01(World.Instance.Time.DayTime) * 360 - 90) / Degrau) * Degrau;
        var plano = Quaternion.Around(Quaternion.FromYaw(ViradaDoPlano) * Vector3.Forward, Inclinacao);
        Sol.OrNull()?.Rotation = plano * Quaternion.FromAngles(elevacao, ViradaDoPlano, 0);
        Lua.OrNull()?.Rotation = plano * Quaternion.FromAngles(elevacao - AtrasoDaLua, ViradaDoPlano, 0);
    }
}
