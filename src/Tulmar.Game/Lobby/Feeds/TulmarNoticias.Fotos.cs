/*
 * Turns a news picture's path into a texture scaled to the width asked for. Foto starts the
 * routine BuscarFoto, which downloads the file if no copy is on disk, then has LerFoto decode and
 * scale it on a worker task. The disk copy is the one link between the two steps, so a download
 * that could not be stored is delivered as null.
 */
using System.Collections;

namespace Tulmar.Game;

// Pictures, and their cache on the device.
public static partial class TulmarNoticias
{
    const float LimiteDaFoto = 12;
    const int MaiorFoto = 16 << 20;

    /// <summary>Delivers the picture, at most that wide, or null. The receiver owns the texture and destroys it.</summary>
    public static void Foto(string? caminho, int largura, Action<Texture?>? fim)
    {
        if (string.IsNullOrEmpty(caminho)) fim?.Invoke(null);
        else Rodador.Rodar(nameof(TulmarNoticias), BuscarFoto(Endereco(caminho), largura, fim));
    }

    /// <summary>Names the cached pictures, so its unusual starting value must stay.</summary>
    public static string Hash(string s) =>
        s.Aggregate(1469598103934665603ul, (hash, letra) => (hash ^ letra) * 1099511628211).ToString("x16");

    static IEnumerator BuscarFoto(string endereco, int largura, Action<Texture?>? fim)
    {
        // The query is cut off first, so "a.jpeg?x=1" gives ".jpeg", but the hash covers the whole
        // address and a changed query makes a new file.
        var extensao = Path.GetExtension(endereco.Split('?')[0]);
        if (extensao.Length is < 2 or > 5 || !extensao.Skip(1).All(char.IsAsciiLetterOrDigit)) extensao = ".img";
        var arquivo = Path.Combine(App.DataFolder, "noticias", Hash(endereco) + extensao);

        if (!File.Exists(arquivo))
        {
            using var pedido = new WebRequest(endereco) { Timeout = LimiteDaFoto, MaxBytes = MaiorFoto };
            yield return pedido.Send();
            if (pedido.Succeeded) Disco.Tentar(() => AtomicFile.Write(arquivo, pedido.Bytes));
        }

        var leitura = Task.Run(() => LerFoto(arquivo, largura));
        yield return leitura;
        fim?.Invoke(leitura.IsCompletedSuccessfully ? leitura.Result : null);
    }

    static Texture? LerFoto(string arquivo, int largura)
    {
        if (!File.Exists(arquivo)) return null;

        if (Texture.Decode(File.ReadAllBytes(arquivo)) is not { } original)
        {
            Disco.Apagar(arquivo);
            return null;
        }

        // Pictures are never enlarged: 1600 x 900 asked at 800 becomes 800 x 450.
        largura = Math.Clamp(largura, 1, original.Width);
        var foto = original.Scaled(largura, Math.Max(1, (int)MathF.Round((float)largura * original.Height / original.Width)));
        foto.Name = $"TulmarNoticia_{largura}";
        return foto;
    }
}
