namespace Tulmar.Game;

/// <summary>A synchronized record of a piece that stands somewhere: its foot point and the way it faces.</summary>
/// <remarks>The records keep the field names and order that their wire form has; this is only how the shared code reads them.</remarks>
public interface IPecaPosta
{
    Vector3 Onde { get; }

    float Yaw { get; }
}
