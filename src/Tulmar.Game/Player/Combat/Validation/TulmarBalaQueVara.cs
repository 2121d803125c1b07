/*
 * Applies a bullet's hit, then, if the surface can be pierced, looks along the same line for the
 * next collider and applies a second hit there. While that second hit runs, _fator holds the
 * wall's factor, and GetModifiedDamage multiplies by it: 40 becomes 28 behind wood, 20 behind
 * metal.
 */
namespace Tulmar.Game;

/// <summary>A bullet that goes through one wall of wood or metal, and hits what is behind it with less force.</summary>
public sealed class TulmarBalaQueVara : BulletEffect
{
    public const float FatorMadeira = 0.7f;
    public const float FatorMetal = 0.5f;
    public const float EspessuraMax = 0.6f;

    const float AlcanceDepoisDeVarar = 300;
    const int FacesDaMesmaParede = 6;

    float _fator = 1;

    public static bool EVazavel(int camada) => Layers.Contains(TulmarCombateSync.MascaraVazavel, camada);

    public static float FatorDe(int camada) => camada == Layers.PenetrableWood ? FatorMadeira : FatorMetal;

    public override float GetModifiedDamage(float damage) => base.GetModifiedDamage(damage) * _fator;

    public override void Hit(RayHit hit, Vector3 rayDirection, float totalDistance, float speed, Weapon? damageSource)
    {
        base.Hit(hit, rayDirection, totalDistance, speed, damageSource);
        if (!hit.Collider.Exists() || !EVazavel(hit.Object.Layer)) return;

        var rumo = rayDirection.Normalized;
        // Cast backwards from beyond the entry point, so that the ray meets the wall's far face
        // and the mark shows there.
        if (hit.Collider.Raycast(hit.Point + rumo * EspessuraMax, -rumo, out var saida, EspessuraMax)) Impacts.Show(saida, rumo);
        if (AtrasDe(hit, rumo) is not { } atras) return;

        _fator = FatorDe(hit.Object.Layer);
        // Calling the base keeps a second wall from being pierced in turn; the finally restores
        // full damage even if the hit throws.
        try { base.Hit(atras, rayDirection, totalDistance + Vector3.Distance(hit.Point, atras.Point), speed, damageSource); }
        finally { _fator = 1; }
    }

    static RayHit? AtrasDe(RayHit parede, Vector3 rumo)
    {
        var toque = parede;
        for (int i = 0; i < FacesDaMesmaParede; i++)
        {
            // The 2 mm step leaves the face just touched. Further faces of the same collider are
            // skipped, up to the cap.
            if (!Physics.Raycast(toque.Point + rumo * 0.002f, rumo, out toque, AlcanceDepoisDeVarar, KitPhysics.BulletMask)) return null;
            if (toque.Collider != parede.Collider) return toque;
        }

        return null;
    }
}
