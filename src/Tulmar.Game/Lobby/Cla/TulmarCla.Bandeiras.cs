using System.Collections;
using System.Globalization;

namespace Tulmar.Game;

// The flags of any clan, one download per clan and version, kept for the life of the process.
public static partial class TulmarCla
{
    const float PrazoDaBandeira = 15;

    /// <summary>The service keeps flags under 16 KB; an answer far beyond that is not a flag.</summary>
    const int MaiorBandeira = 64 * 1024;

    /// <summary>A flag is 128 × 64: a side beyond this is refused by the decoder before it makes any pixel.</summary>
    const int MaiorLado = 512;

    const int MenorBandeira = 32;

    static readonly Dictionary<string, Texture> Bandeiras = [];
    static readonly Dictionary<string, Action<Texture?>?> Esperando = [];

    /// <summary>Delivers the flag of that clan at that version, at once when it was loaded before.</summary>
    public static void Imagem(long cla, int versao, Action<Texture?>? fim)
    {
        if (cla <= 0 || versao <= 0 || !Disponivel)
        {
            fim?.Invoke(null);
            return;
        }

        var chave = string.Create(CultureInfo.InvariantCulture, $"{cla}:{versao}");
        if (Bandeiras.TryGetValue(chave, out var pronta) && pronta.Exists())
        {
            fim?.Invoke(pronta);
            return;
        }

        if (Esperando.TryGetValue(chave, out var outros))
        {
            Esperando[chave] = outros + fim;
            return;
        }

        Esperando[chave] = fim;
        Rodador.Rodar("[TulmarCla]", Baixar(chave, cla, versao));
    }

    /// <summary>A texture of the image's own size, or null for a body that is not a picture.</summary>
    public static Texture? Carregar(byte[]? bytes)
    {
        if (bytes is null || bytes.Length <= MenorBandeira || bytes.Length > MaiorBandeira) return null;

        var textura = Texture.Decode(bytes, MaiorLado);
        if (textura is null) return null;

        (textura.Name, textura.Filter, textura.Wrap) = ("TulmarBandeiraDoCla", TextureFilter.Nearest, TextureWrap.Clamp);
        textura.Apply();
        return textura;
    }

    static IEnumerator Baixar(string chave, long cla, int versao)
    {
        using var pedido = new WebRequest(string.Create(CultureInfo.InvariantCulture,
            $"{Settings.WebService}/api/cla/bandeira?cla={cla}&v={versao}"))
        { Timeout = PrazoDaBandeira, MaxBytes = MaiorBandeira }.Send();
        yield return Wait.Until(() => pedido.IsDone);
        Entregar(chave, pedido.Succeeded ? Carregar(pedido.Bytes) : null);
    }

    static void Entregar(string chave, Texture? textura)
    {
        if (textura is not null) Bandeiras[chave] = textura;
        if (!Esperando.Remove(chave, out var esperando)) return;

        foreach (var fim in Delegate.EnumerateInvocationList(esperando)) Guard.Run(() => fim(textura));
    }

    static void EsquecerBandeiras()
    {
        Bandeiras.Clear();
        Esperando.Clear();
    }
}
