namespace Tulmar.Game;

/// <summary>
/// What a building request may carry. The network reader already drops a message with a float that is not finite; these tests
/// hold the figures to the island and to what a tool can send, so that a forged value never reaches a rotation, a packing or
/// a physics query.
/// </summary>
public static class TulmarEntradaDoCliente
{
    /// <summary>Farther than any map reaches from its origin, in metres.</summary>
    public const float LadoDoMundo = 20000;

    /// <summary>A yaw in degrees. Tools send what they show, which may have turned many times.</summary>
    public const float GiroMaximo = 100000;

    /// <summary>Seconds of a hold or of a charge.</summary>
    public const float SegundosMaximos = 3600;

    public static bool Finito(float valor) => float.IsFinite(valor);

    public static bool Finito(Vector3 valor) => float.IsFinite(valor.X) && float.IsFinite(valor.Y) && float.IsFinite(valor.Z);

    public static bool Finito(Quaternion giro) => Finito(giro.X) && Finito(giro.Y) && Finito(giro.Z) && Finito(giro.W);

    public static bool GiroValido(float yaw) => Finito(yaw) && MathF.Abs(yaw) <= GiroMaximo;

    public static bool PontoValido(Vector3 ponto) =>
        Finito(ponto) && MathF.Abs(ponto.X) <= LadoDoMundo && MathF.Abs(ponto.Y) <= LadoDoMundo && MathF.Abs(ponto.Z) <= LadoDoMundo;

    /// <summary>A surface normal: finite and close enough to unit length to be turned into a rotation.</summary>
    public static bool NormalValida(Vector3 normal) => Finito(normal) && normal.LengthSquared() is > 0.81f and < 1.21f;

    public static bool SegundosValidos(float segundos) => Finito(segundos) && segundos is >= 0 and <= SegundosMaximos;

    public static bool RotacaoValida(Quaternion giro) => Finito(giro) && MathF.Abs(giro.LengthSquared() - 1) < 0.01f;

    /// <summary>The pose of a placement: where it stands and which way it faces.</summary>
    public static bool PoseValida(Vector3 ponto, float yaw) => PontoValido(ponto) && GiroValido(yaw);
}
