namespace Tulmar.Game;

/// <summary>What a tyre finds under it: asphalt and concrete grip best; dirt, grass and sand grip less and drag more.</summary>
public static class TulmarChaoDoCarro
{
    public static readonly WheelGround Asfalto = WheelGround.Asphalt;
    public static readonly WheelGround Terra = new(0.8f, 0.05f, 0.003f);
    public static readonly WheelGround Grama = new(0.85f, 0.035f, 0.0025f);
    public static readonly WheelGround Areia = new(0.65f, 0.09f, 0.005f);

    public static WheelGround De(RayHit chao) => Surface.Of(chao) switch
    {
        SurfaceKind.Dirt => Terra,
        SurfaceKind.Grass => Grama,
        SurfaceKind.Sand => Areia,
        _ => Asfalto,
    };
}
