using static Tulmar.Game.TulmarZonasDeConstrucao;

namespace Tulmar.Game;

/// <summary>Paints the map's overlay of forbidden building areas, and its three markers. Each call makes a new texture.</summary>
public static class TulmarMapaDasZonas
{
    public const int Tam = 512;
    public const byte AlfaDentro = 85;
    public const byte AlfaBorda = 235;

    const float PixelsDaBorda = 1.6f;

    public static readonly Color32 Vermelho = new(214, 40, 32);
    public static readonly Color32 Amarelo = new(242, 196, 30);

    public static Texture Gerar(TulmarLugaresDoMapa mapa, TulmarZonasDeConstrucao? zonas, int tam = Tam)
    {
        var textura = new Texture(tam, tam) { Name = "Tulmar_MapaDasZonas", Wrap = TextureWrap.Clamp, Mipmaps = false };
        var borda = -PixelsDaBorda * mapa.Lado / tam;
        foreach (var zona in (zonas?.Zonas ?? []).Concat(ZonasSeguras()).Where(zona => zona.Tipo == TipoDeZona.Vermelho))
        {
            var alcance = new Vector2(zona.Forma == FormaDeZona.Circulo ? zona.Raio : zona.Metade.Length());
            var (de, ate) = (mapa.ParaUV(zona.Centro - alcance) * tam, mapa.ParaUV(zona.Centro + alcance) * tam);
            for (var y = Math.Max((int)de.Y - 1, 0); y <= Math.Min(ate.Y + 1, tam - 1); y++)
            {
                for (var x = Math.Max((int)de.X - 1, 0); x <= Math.Min(ate.X + 1, tam - 1); x++)
                {
                    // An outline stays visible where another zone covers it.
                    var ponto = mapa.ParaMundo(new Vector2(x + 0.5f, y + 0.5f) / tam);
                    var distancia = Assinada(zona, ponto.X, ponto.Y);
                    if (distancia <= 0)
                    {
                        textura[x, y] = Vermelho with { A = Math.Max(textura[x, y].A, distancia > borda ? AlfaBorda : AlfaDentro) };
                    }
                }
            }
        }

        textura.Apply();
        return textura;
    }

    /// <summary>Metres to a zone's outline: negative inside.</summary>
    public static float Assinada(Zona zona, float x, float y)
    {
        var desvio = new Vector2(x, y) - zona.Centro;
        if (zona.Forma == FormaDeZona.Circulo) return desvio.Length() - zona.Raio;

        var fora = Vector2.Abs(Vector2.Transform(desvio, Matrix3x2.CreateRotation(-zona.Giro * Maths.ToRadians))) - zona.Metade;
        return MathF.Min(MathF.Max(fora.X, fora.Y), 0) + Vector2.Max(fora, Vector2.Zero).Length();
    }

    /// <summary>A white flag on an orange disc with a dark rim.</summary>
    public static Texture IconeDaBase() => Marcador("Tulmar_IconeDaBase", 64, (x, y, desvio) =>
    {
        var mastro = y is >= 13 and <= 50 && x is >= 21 and <= 24;
        var flamula = y is >= 33 and <= 50 && x >= 25 && x <= 44 - 0.9f * MathF.Abs(y - 41.5f);
        if (desvio.Length() > 27) return new Color32(28, 24, 22, Esmaecer(255, 31 - desvio.Length()));

        return mastro || flamula ? new Color32(250, 246, 238) : new Color32(220, 96, 53);
    });

    public static Texture AreaDaBase() => Marcador("Tulmar_AreaDaBase", 128, (_, _, desvio) =>
        new Color32(240, 122, 69, desvio.Length() <= 58 ? (byte)60 : Esmaecer(230, 63 - desvio.Length())));

    /// <summary>A faint disc in a ring of 24 dashes.</summary>
    public static Texture AreaDoDrop() => Marcador("Tulmar_AreaDoDrop", 128, (_, _,
        desvio) => new Color32(255, 255, 255, desvio.Length() switch
        {
            <= 59 => 45,
            <= 63 => Maths.Wrap(MathF.Atan2(desvio.Y, desvio.X) * 24 / MathF.PI, 2) < 1.25f ? (byte)235 : (byte)70,
            _ => 0,
        }));

    static IEnumerable<Zona> ZonasSeguras() => TulmarZonaSegura.Todas.Where(zona => zona.Exists()).Select(zona => new Zona(
        "zona segura", zona.Position.XZ, 0, TipoDeZona.Vermelho, FormaDeZona.Retangulo,
        2 * (zona.MeiaMedida + new Vector2(TulmarZonaSegura.FaixaSemConstrucao)), -zona.Object.Angles.Y));

    static byte Esmaecer(byte alfa, float cobertura) => (byte)(alfa * Maths.Clamp01(cobertura));

    /// <summary>
    /// A marker painted by a rule of each pixel. It belongs to the interface, so the texture quality setting leaves its finest
    /// image whole: drawn from a coarser one, the drop's dashed ring blurred and its faint disc spread into a pale square.
    /// </summary>
    static Texture Marcador(string nome, int lado, Func<int, int, Vector2, Color32> pixel)
    {
        var textura = new Texture(lado, lado) { Name = nome, Wrap = TextureWrap.Clamp, Mipmaps = true, IsData = true };
        for (var y = 0; y < lado; y++)
        {
            for (var x = 0; x < lado; x++) textura[x, y] = pixel(x, y, new Vector2(x + 0.5f, y + 0.5f) - new Vector2(lado / 2f));
        }

        textura.Apply();
        return textura;
    }
}
