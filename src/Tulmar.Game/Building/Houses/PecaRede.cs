namespace Tulmar.Game;

/// <summary>One house piece as every client sees it: where it stands, its kind and storey, which slots are filled, its tier and skin.</summary>
public struct PecaRede : IPecaPosta
{
    public Vector3 Pos;
    public ushort Giro;
    public byte Tipo;
    public byte Andar;
    public ushort Cheias;
    public byte Nivel;
    public byte Skin;

    public readonly float Yaw => TulmarGiro.Yaw(Giro);

    public readonly Vector3 Onde => Pos;
}
