namespace Tulmar.Game;

/// <summary>The grid of log houses: piece kinds, their slots and the sides of a square.</summary>
public static partial class TulmarBaseRegra
{
    public const byte Piso = 1, Parede = 2, ParedePorta = 3, ParedeJanela = 4, Teto = 5, Escada = 6;

    public const float Modulo = 3, Meio = 1.5f;

    /// <summary>Logs of a wall, or planks of a floor, ceiling or stairs.</summary>
    public static int VagasDo(byte tipo) => tipo switch
    {
        Piso or Teto => 8,
        Parede => 4,
        ParedePorta or ParedeJanela => 3,
        Escada => 12,
        _ => 0,
    };

    /// <summary>Floors, ceilings and stairs are laid with planks; walls with logs.</summary>
    public static bool DeTabua(byte tipo) => tipo is Piso or Teto or Escada;

    /// <summary>The outward normal of side <paramref name="lado"/> of a square turned by <paramref name="yaw"/> degrees.</summary>
    public static Vector3 Fora(int lado, float yaw)
    {
        var graus = lado * 90 + yaw;
        return new Vector3(Maths.Sin(graus), 0, Maths.Cos(graus));
    }
}
