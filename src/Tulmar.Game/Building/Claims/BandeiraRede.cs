namespace Tulmar.Game;

/// <summary>The cupboard that claims a base, with what its mast and cloth show.</summary>
public struct BandeiraRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;

    /// <summary>Cloth level from the reserve; 0: the base has no reserve and decays.</summary>
    public byte Pano;

    /// <summary>Players on the authorized list; 0: the base has fallen.</summary>
    public byte Equipe;
    public ushort Horas;
    public bool Trancada;
    public byte CadeadoTipo;
    public int Cla;
    public ushort ClaVersao;
    public byte ClaVisual;
    public bool TemEnfeite;
    public Vector3 Enfeite;
    public ushort EnfeiteGiro;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;

    /// <summary>The yaw packing of every furniture record.</summary>
    public static ushort Empacotar(float yaw) => TulmarGiro.Empacotar(yaw);
}
