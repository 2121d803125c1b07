namespace Tulmar.Game;

// A marked piece's open slots are only an outline: they have no collider, so a blow would pass through them to the ground
// beyond. The outline stops it instead, and the blow does nothing: a slot is filled by holding the use key, never by a hit.
public static partial class TulmarBaseDesenho
{
    [Startup(StartupPhase.Earliest)]
    internal static void PararGolpesNoContorno() => MeleeWeapon.StopsShort = ContornoNoCaminho;

    /// <summary>The distance along a ray to the nearest open slot of a drawn piece within <paramref name="alcance"/>, or null.</summary>
    public static float? ContornoNoCaminho(Vector3 origem, Vector3 direcao, float alcance)
    {
        float? perto = null;
        var longe2 = (alcance + 6) * (alcance + 6);
        foreach (var peca in _pecas.Values)
        {
            var d = peca.Dados;
            if (d.Completa) continue;

            var dp = d.Pos - origem;
            if (dp.X * dp.X + dp.Z * dp.Z > longe2 || MathF.Abs(dp.Y) > 6) continue;

            var inverso = Quaternion.Inverse(TulmarBaseRegra.Giro(d.Yaw));
            var o = Vector3.Transform(origem - d.Pos, inverso);
            var r = Vector3.Transform(direcao, inverso);
            for (var v = 0; v < d.Vagas; v++)
            {
                if (d.Cheia(v)) continue;

                var n = TulmarBaseRegra.CaixasDa(d.Tipo, v, _centros, _meias);
                for (var b = 0; b < n; b++)
                {
                    if (RaioNaCaixa(o - _centros[b], r, _meias[b], out var t) && t <= alcance && t < (perto ?? float.MaxValue)) perto = t;
                }
            }
        }

        return perto;
    }
}
