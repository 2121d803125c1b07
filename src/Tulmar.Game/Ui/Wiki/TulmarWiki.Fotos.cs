using System.Collections;

namespace Tulmar.Game;

// The steps' photos, and their cache on the device.
public static partial class TulmarWiki
{
    /// <summary>Where the game keeps the photos of the manual that it carries.</summary>
    public const string FotosGuardadas = "Wiki/img/";

    const float LimiteDaFoto = 10;
    const int MaiorFoto = 8 << 20, MaiorNome = 80;

    /// <summary>Delivers the photo of that name, or null when it cannot be had. The receiver owns the texture.</summary>
    public static void Foto(string? nome, Action<Texture?> pronta)
    {
        // A downloaded manual names the photo, and the name becomes a path and an address: only a plain name may.
        if (!NomeDeFotoValido(nome))
        {
            pronta(null);
            return;
        }

        if (Assets.Load<Texture>(FotosGuardadas + nome) is { } guardada)
        {
            pronta(guardada.Scaled(guardada.Width, guardada.Height));
            return;
        }

        var cache = ArquivoDaFoto(nome!);
        if (File.Exists(cache) && Decodificar(LerBytes(cache)) is { } noCache)
        {
            pronta(noCache);
            return;
        }

        Game.Rodador.Rodar(Rodador, BaixarFoto(Base + "img/p/" + nome + ".jpg", cache, pronta));
    }

    public static bool NomeDeFotoValido(string? nome) =>
        nome is { Length: > 0 and <= MaiorNome } && nome[0] != '.' && nome.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
        && !nome.Contains("..", StringComparison.Ordinal);

    static string ArquivoDaFoto(string nome) => Path.Combine(Pasta, "img", nome + ".jpg");

    static IEnumerator BaixarFoto(string endereco, string cache, Action<Texture?> pronta)
    {
        using var pedido = new WebRequest(endereco) { Timeout = LimiteDaFoto, MaxBytes = MaiorFoto };
        yield return pedido.Send();
        if (!pedido.Succeeded)
        {
            pronta(null);
            yield break;
        }

        // Only bytes that make a picture reach the disk.
        var foto = Decodificar(pedido.Bytes);
        if (foto is not null) Disco.Tentar(() => AtomicFile.Write(cache, pedido.Bytes));
        pronta(foto);
    }

    static byte[]? LerBytes(string arquivo)
    {
        byte[]? bytes = null;
        Disco.Tentar(() => bytes = File.ReadAllBytes(arquivo));
        return bytes;
    }

    static Texture? Decodificar(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 } || Texture.Decode(bytes) is not { } foto) return null;

        foto.Name = "TulmarWiki_Foto";
        return foto;
    }
}
