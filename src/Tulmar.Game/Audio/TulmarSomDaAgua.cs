/*
 * Chooses water sounds by depth and throws droplets. A depth from Mergulho goes to PassoClip,
 * which answers with a random clip or none; Gotas works apart from that, on one emitter that all
 * splashes share.
 */
namespace Tulmar.Game;

/// <summary>The clips and droplets of wading, splashing and driving through water.</summary>
public static class TulmarSomDaAgua
{
    /// <summary>
    /// Below this depth the ground counts as dry, and from Fundo on the water counts as deep: 0.04
    /// gives no clip, 0.2 a shallow one, 0.35 a deep one.
    /// </summary>
    public const float PeMolhado = 0.05f;
    public const float Fundo = 0.35f;
    public const string MaterialDasGotas = "Som/Agua/Tulmar_M_Respingo";

    static ParticleEmitter? _gotas;

    public static int PassosNaAgua { get; internal set; }

    public static int Respingos { get; internal set; }

    public static int CarrosNaAgua { get; internal set; }

    public static AudioClip? CarroLoop => Assets.Load<AudioClip>("Som/Agua/carro_loop");

    public static AudioClip? CarroEntra => Assets.Load<AudioClip>("Som/Agua/carro_entra");

    public static float Mergulho(Vector3 p) => TulmarAguaDoMapa.Mergulho(p + Vector3.Up * 0.02f);

    /// <summary>Null on dry ground.</summary>
    public static AudioClip? PassoClip(float mergulho) =>
        mergulho < PeMolhado ? null : mergulho < Fundo ? Sortear("passo_raso", 4) : Sortear("passo_fundo", 3);

    public static AudioClip? RespingoClip() => Sortear("respingo", 2);

    public static void Gotas(Vector3 onde, int quantas, float forca)
    {
        // The emitter is made at the first call and kept. If the material does not load it stays
        // null, and the next call tries again.
        if (App.IsHeadless || (_gotas = _gotas.OrNull() ?? CriarGotas()) is not { } gotas) return;

        for (var i = 0; i < quantas; i++)
        {
            var lado = Rng.Shared.InCircle();
            gotas.Emit(gotas.NewParticle() with
            {
                Position = onde + (0.15f * lado).AtHeight(0),
                Velocity = (1.2f * lado).AtHeight(Rng.Shared.Range(1.2f, 2.6f)) * forca,
            });
        }
    }

    static AudioClip? Sortear(string nome, int quantos) => KitAudio.Pick(BancoDeVozes.Numerados($"Som/Agua/{nome}_", quantos));

    /// <summary>
    /// Rate and Speed are zero so that droplets come only from Gotas, with the velocity that it
    /// gives them.
    /// </summary>
    static ParticleEmitter? CriarGotas() => Assets.Load<Material>(MaterialDasGotas) is { } material
        ? SceneObject.Persistent("[TulmarGotasDaAgua]").Add(new ParticleEmitter
        {
            Material = material,
            Rate = 0,
            Speed = 0,
            Lifetime = new(0.35f, 0.7f),
            Size = new(0.03f, 0.08f),
            Gravity = 1.6f,
            Shadows = ShadowCasting.Off,
        })
        : null;
}
