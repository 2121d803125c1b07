/*
 * Plays zombie voices from a shared bank of eight, each request weighed by the listener's distance
 * and by what its owner is already saying. Tocar filters out what can't be heard, settles on a
 * voice, draws a clip through Sortear and stamps the voice with its owner, which is how later
 * calls and Calar find it again. Gains and last-drawn positions hang on the clips and arrays
 * themselves in weak tables, so they go when those are collected.
 */
using System.Runtime.CompilerServices;

namespace Tulmar.Game;

/// <summary>The zombies' voices. Each voice knows its owner, so that no zombie talks over itself.</summary>
public static class TulmarSomDoZumbi
{
    const float AlturaDaBoca = 1.5f;

    static readonly BancoDeVozes Banco = new("[TulmarSomDoZumbi]", quantas: 8, prioridade: 110);
    /// <summary>
    /// Keyed by the array instance, not its contents: a caller that builds a new array for each
    /// call starts with no memory of the last clip.
    /// </summary>
    static readonly ConditionalWeakTable<AudioClip[], StrongBox<int>> Anteriores = [];
    static readonly ConditionalWeakTable<AudioClip, StrongBox<float>> Ganhos = [];

    public static int Tocados { get; private set; }

    public static int ForaDoAlcance { get; private set; }

    public static string UltimoNome { get; private set; } = "";

    public static Dictionary<string, int> PorTipo { get; } = [];

    /// <summary>True when a sound started. A layer plays beside whatever its owner is already saying.</summary>
    public static bool Tocar(
        AudioClip[]? lista, object quem, Vector3 boca, float alcance, float forca, bool cortaOAnterior,
        float tomDaVoz = 1, bool camada = false, string? tipo = null)
    {
        if (App.IsHeadless || lista is not [_, ..] || TulmarOuvido.Onde() is not { } ouvido) return false;

        var distancia = Vector3.Distance(ouvido.Position, boca);
        if (distancia > alcance)
        {
            ForaDoAlcance++;
            return false;
        }

        var caminho = TulmarOuvido.Ouvir(ouvido, boca, boca.Y - AlturaDaBoca, distancia);
        // Loudness falls with the square of the remaining range: at half of alcance the factor is
        // 0.5 squared, 0.25, before the random tenth, forca and the path's own loss.
        var volume = MathF.Pow(1 - distancia / alcance, 2) * Rng.Shared.Range(0.9f, 1.1f) * forca * caminho.Volume;
        // A voice keeps its Dono after its clip ends, hence the IsPlaying test. Without
        // cortaOAnterior a speaking owner refuses the call; with it, his own voice is reused and
        // the bank isn't asked.
        var falando = camada ? null : Array.Find(Banco.Vozes, voz => voz.Dono == quem && voz.Fonte.IsPlaying);
        if (volume < BancoDeVozes.Inaudivel || (falando is not null && !cortaOAnterior)
            || (falando ?? Banco.Escolher(volume)) is not { } livre)
        {
            return false;
        }

        var clip = Sortear(lista);
        (livre.Dono, livre.Ganho.Ganho) = (quem, Ganhos.TryGetValue(clip, out var registrado)
            ? registrado.Value
            : TulmarSomDePassos.GanhoDe(clip));
        livre.Preparar(clip, boca, volume, caminho.Corte, Rng.Shared.Range(0.96f, 1.04f) * tomDaVoz * caminho.Tom).Play();

        Tocados++;
        UltimoNome = clip.Name;
        if (tipo is not null) PorTipo[tipo] = PorTipo.GetValueOrDefault(tipo) + 1;
        return true;
    }

    public static void Calar(object quem)
    {
        if (App.IsHeadless || App.IsQuitting) return;

        foreach (var voz in Banco.Vozes)
        {
            if (voz.Dono == quem) voz.Fonte.Stop();
        }
    }

    public static void RegistrarGanho(AudioClip clip, float ganho) => Ganhos.AddOrUpdate(clip, new(Math.Clamp(ganho, 1, 10)));

    /// <summary>Any clip of the list but the one it gave last.</summary>
    internal static AudioClip Sortear(AudioClip[] lista)
    {
        var anterior = Anteriores.GetValue(lista, static lista => new(Rng.Shared.Range(0, lista.Length)));
        // Stepping 1 to Length - 1 places round the list can't land on the start: with 4 clips and
        // 2 last, a step of 3 gives 5 % 4 = 1. A list of one gives its only clip again.
        return lista[anterior.Value = (anterior.Value + Rng.Shared.Range(1, lista.Length)) % lista.Length];
    }
}
