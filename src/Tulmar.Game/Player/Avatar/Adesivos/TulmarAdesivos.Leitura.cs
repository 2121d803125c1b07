using System.Globalization;

namespace Tulmar.Game;

// The sticker list as the account stores it: "item:skin:slot:sticker:placement;...", a placement being "D,y,z,turn,size".
public static partial class TulmarAdesivos
{
    public const float MenorTamanho = 0.4f, MaiorTamanho = 1.6f;

    /// <summary>One sticker on one weapon skin. <see cref="Direito"/> is the weapon's right side.</summary>
    public record struct Colado(int Item, int Skin, int Slot, int Adesivo, bool Direito, float Y, float Z, float Giro, float Tam);

    /// <summary>The placements of the list; a malformed entry is skipped, and an empty text gives none.</summary>
    public static List<Colado> Ler(string? texto)
    {
        List<Colado> colados = [];
        if (string.IsNullOrEmpty(texto)) return colados;

        foreach (var entrada in texto.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entrada.Split(':') is not [var item, var skin, var slot, var adesivo, var pos]) continue;
            if (!Inteiro(item, out var i) || !Inteiro(skin, out var s) || !Inteiro(slot, out var l) || !Inteiro(adesivo, out var a)) continue;
            if (!LerPos(pos, out var colado)) continue;

            colados.Add(colado with { Item = i, Skin = s, Slot = l, Adesivo = a });
        }

        return colados;
    }

    /// <summary>A placement: the side letter ("D" right, "E" left), then y, z, turn and size; the size is held to 0.4..1.6.</summary>
    public static bool LerPos(string? texto, out Colado colado)
    {
        colado = default;
        if (string.IsNullOrEmpty(texto) || texto.Split(',') is not [var lado, var y, var z, var giro, var tam]) return false;
        if (lado is not ("D" or "E") || !Numero(y, out var fy) || !Numero(z, out var fz) || !Numero(giro, out var fg) || !Numero(tam, out var ft))
            return false;

        colado = new Colado(0, 0, 0, 0, lado == "D", fy, fz, fg, Math.Clamp(ft, MenorTamanho, MaiorTamanho));
        return true;
    }

    static bool Inteiro(string texto, out int valor) => int.TryParse(texto, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out valor);

    static bool Numero(string texto, out float valor) =>
        float.TryParse(texto, NumberStyles.Float, CultureInfo.InvariantCulture, out valor) && float.IsFinite(valor);
}
