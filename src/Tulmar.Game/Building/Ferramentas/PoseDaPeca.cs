namespace Tulmar.Game;

/// <summary>Where a piece would stand and which way it would face, as a tool proposes it and a rule judges it.</summary>
public readonly record struct PoseDaPeca(Vector3 Pos, float Yaw)
{
    public Quaternion Rotacao => Quaternion.FromYaw(Yaw);

    /// <summary>A pose that a request may carry: finite, on the island, with a yaw that a rotation can take.</summary>
    public bool Valida => TulmarEntradaDoCliente.PoseValida(Pos, Yaw);
}
