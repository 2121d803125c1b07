/*
 * Turns base events into single sounds at a point in the world. The public methods choose clip,
 * volume, range and pitch, and the private Tocar hands them to TulmarSomNoPonto, counting only
 * sounds that had a clip and a peer that isn't headless. The small random pitch spread keeps
 * repeated blows and doors from sounding identical.
 */
namespace Tulmar.Game;

/// <summary>The one-off sounds of a base: the pickaxe, doors and gates.</summary>
public static class TulmarSonsDaBase
{
    static readonly string[] Folhas = ["madeira", "portao", "metal"];

    static AudioClip[]? _picareta;

    public static int Tocados { get; private set; }

    /// <summary>
    /// Loaded once and kept, which also matters to Sortear: it remembers the last clip by array
    /// instance, so a fresh array each time would let a blow repeat.
    /// </summary>
    static AudioClip[] Picareta => _picareta ??= BancoDeVozes.Numerados("Som/Pedra/picareta_", 4);

    static AudioClip? Quebra => Assets.Load<AudioClip>("Som/Pedra/quebra");

    public static void GolpeDaPicareta(Vector3 onde)
    {
        if (Picareta.Length > 0) Tocar(TulmarSomDoZumbi.Sortear(Picareta), onde, volume: 0.9f, alcance: 45, Rng.Shared.Range(0.94f, 1.06f));
    }

    public static void PedraQuebrou(Vector3 onde) => Tocar(Quebra, onde, volume: 1, alcance: 60, Rng.Shared.Range(0.95f, 1.03f));

    /// <summary>
    /// A window borrows the door's clip, quieter, shorter in range and higher: its pitch runs from
    /// 1.15 * 0.96 = 1.104 to 1.15 * 1.04 = 1.196.
    /// </summary>
    public static void Porta(bool abrir, bool metal, Vector3 onde, bool janela = false) =>
        Tocar(Folha(metal ? "metal" : "madeira", abrir), onde, janela ? 0.6f : 0.9f, janela
            ? 25
            : 35, (janela ? 1.15f : 1) * Rng.Shared.Range(0.96f, 1.04f));

    public static void Portao(bool abrir, bool metal, Vector3 onde) =>
        Tocar(Folha(metal ? "metal" : "portao", abrir), onde, volume: 1, alcance: 50, metal ? 0.85f : Rng.Shared.Range(0.96f, 1.03f));

    /// <summary>
    /// Three materials, open and shut, plus the breaking stone make at most seven clips beyond the
    /// pickaxe's; missing ones load as null and aren't counted.
    /// </summary>
    public static int ClipesAchados() =>
        Picareta.Length + Folhas.SelectMany(folha => new[] { Folha(folha, abrir: true), Folha(folha, abrir: false) })
            .Append(Quebra).Count(clip => clip is not null);

    static AudioClip? Folha(string material, bool abrir) => Assets.Load<AudioClip>($"Som/Portas/{material}_{(abrir ? "abrir" : "fechar")}");

    static void Tocar(AudioClip? clip, Vector3 onde, float volume, float alcance, float tom)
    {
        if (clip is null || App.IsHeadless) return;

        TulmarSomNoPonto.Tocar("[SomDaBase]", clip, onde, volume, perto: 3, alcance, KitAudio.SpatialEffects, tom, prioridade: 90);
        Tocados++;
    }
}
