namespace Tulmar.Kit;

/// <summary>Where the kit's work falls in a frame. All of it precedes the components that name no order.</summary>
public static class KitOrder
{
    public const int Input = -200;
    public const int Aim = -90;
    public const int Motion = -80;
    public const int Camera = -60;
    public const int WeaponPose = -50;
}
