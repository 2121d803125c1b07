namespace Tulmar.Game;

/// <summary>Where the listener is, what stands between him and a sound, and how much of it his own head hides.</summary>
public static class TulmarOuvido
{
    public const int MascaraTeto = (1 << Layers.EnvironmentRough) | (1 << Layers.WallsAndRoofs);

    const float AlturaDoOuvido = 1.6f;
    const float PeDireito = 2.2f;
    const float PertoDemaisParaAbafar = 1.5f;

    /// <summary>What is left of a small sound by the time it reaches the ear.</summary>
    public readonly record struct Caminho(float Volume, float Corte, float Tom, float Atras, bool Parede, bool OutroAndar);

    public static int MascaraBloqueio => MascaraTeto | (1 << (Terrain.Active?.Object.Layer ?? Layers.Default));

    public static SceneObject? Onde() => AudioListener.Active?.Object;

    /// <summary>0 for a source in front or to the side, rising to 1 for one well behind.</summary>
    public static float Atras(SceneObject ouvido, Vector3 fonte)
    {
        var (paraFonte, frente) = ((fonte - ouvido.Position).Flat, ouvido.Forward.Flat);
        if (paraFonte.LengthSquared() < 0.01f || frente.LengthSquared() < 0.01f) return 0;

        return Maths.InverseLerp(0.1f, -0.8f, Vector3.Dot(paraFonte.Normalized, frente.Normalized));
    }

    public static float CorteAtras(float atras) => Maths.Lerp(Audio.Unfiltered, 5000, atras);

    public static float VolumeAtras(float atras) => Maths.Lerp(1, 0.85f, atras);

    internal static bool SobTeto(Vector3 ponto) => Physics.Raycast(ponto + Vector3.Up * 0.3f, Vector3.Up, out _, 25, MascaraTeto);

    /// <summary>The way from a mouth or a foot to the ear: dull through a wall, duller and deeper through a floor.</summary>
    internal static Caminho Ouvir(SceneObject ouvido, Vector3 fonte, float alturaDoChao, float distancia)
    {
        var (volume, corte, tom, parede, outroAndar) = (1f, Audio.Unfiltered, 1f, false, false);
        if (distancia > PertoDemaisParaAbafar && Bloqueado(ouvido.Position, fonte, out var obstaculo))
        {
            parede = obstaculo.Collider is TerrainCollider || MathF.Abs(alturaDoChao - (ouvido.Position.Y - AlturaDoOuvido)) <= PeDireito;
            outroAndar = !parede;
            (volume, corte, tom) = parede ? (0.6f, 1500f, 1f) : (0.75f, 700f, 0.85f);
        }

        var atras = Atras(ouvido, fonte);
        return new Caminho(volume * VolumeAtras(atras), MathF.Min(corte, CorteAtras(atras)), tom, atras, parede, outroAndar);
    }

    /// <summary>Cast both ways, since a one-sided floor stops a line from one side only.</summary>
    static bool Bloqueado(Vector3 a, Vector3 b, out RayHit obstaculo) =>
        Physics.Linecast(a, b, out obstaculo, MascaraBloqueio) || Physics.Linecast(b, a, out obstaculo, MascaraBloqueio);
}
