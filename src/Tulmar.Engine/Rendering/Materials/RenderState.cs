namespace Tulmar.Engine;

public enum BlendMode { Opaque, Alpha, Additive, Multiply }

public enum CullMode { Back, Front, None }

/// <summary>Landmarks of the draw order. The sky comes after <see cref="LastOpaque"/>; what follows it is drawn back to front.</summary>
public static class DrawOrders
{
    public const int Opaque = 2000;
    public const int Cutout = 2450;
    public const int LastOpaque = 2500;
    public const int Marks = 2700;
    public const int Water = 2900;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
