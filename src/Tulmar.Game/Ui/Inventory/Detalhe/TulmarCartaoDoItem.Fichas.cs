/*
 * Works out what the card tells about an item, as text and colour, without touching the card's
 * elements. Atualizar paints the strip and the label with the result of Categoria, and hands the
 * chips of LerFichas to PorFichas, which places them in the order they are yielded here. FaixaDe
 * writes one consumption range as a chip, or gives null for one too small to mention.
 */
using BrundaleGames;

namespace Tulmar.Game;

// What the card says about an item.
public sealed partial class TulmarCartaoDoItem
{
    const float MenorMudanca = 0.5f, MenorDuracao = 0.05f;

    static readonly Color CorCinza = Color.Hex(0xA8A49C), CorAmbar = Color.Hex(0xE8A83A);
    static readonly Color CorAgua = Color.Hex(0x5FA8E6), CorVermelho = Color.Hex(0xE54B3C);

    static (string Texto, Color Cor) Categoria(Item item)
    {
        // Bottles are recognised before the group is looked at, so the group's name has no say in
        // their label.
        if (TulmarAgua.EGarrafa(item)) return (TulmarLocale.T("ÁGUA", "WATER"), CorAgua);

        var nome = item.Definition.ParentGroup?.Name;
        // The colour is matched on the group's untranslated name, while the label shows the
        // translated one; renaming a group drops it to grey.
        return (Maiusculas(nome), nome switch
        {
            "Cura" => TulmarUI.Verde,
            "Comida" => CorAmbar,
            "Armas de Fogo" or "Corpo a Corpo" or "Arremessáveis" => TulmarUI.LaranjaClaro,
            "Munição" => TulmarUI.Ouro,
            "Acessórios" => TulmarUI.Ciano,
            _ => CorCinza,
        });
    }

    static IEnumerable<Ficha> LerFichas(Item item)
    {
        var definicao = item.Definition;
        if (TulmarAgua.EGarrafa(item))
        {
            yield return new($"{Maths.RoundToInt(TulmarAgua.Ml(item))} / {TulmarAgua.Capacidade(definicao.Name):0} ml", CorAgua);
            yield return new($"+{TulmarAgua.GoleMl}{TulmarLocale.T(" ml POR GOLE", " ml PER SIP")}", CorCinza);
        }
        else if (item.Id == TulmarInventorySync.GalaoId)
        {
            // How full the can is, as a bottle tells how much water it holds: the grid's icon does not say.
            yield return new($"{Maths.RoundToInt(TulmarInventorySync.NivelDoGalao(item))}{TulmarLocale.T("% CHEIO", "% FULL")}", CorAmbar);
        }
        else if (definicao.TryGetDataOfType<ConsumeData>(out var efeito))
        {
            if (FaixaDe(efeito.FaixaDeVida, TulmarLocale.T(" VIDA", " HEALTH"), TulmarUI.Verde) is { } vida) yield return vida;
            if (FaixaDe(efeito.FaixaDeFome, TulmarLocale.T("% COMIDA", "% FOOD"), CorAmbar) is { } comida) yield return comida;
            if (FaixaDe(efeito.FaixaDeSede, TulmarLocale.T("% ÁGUA", "% WATER"), CorAgua) is { } agua) yield return agua;
        }

        // Stands apart from the chain above, so this chip joins whatever figures the item already
        // has.
        if (TulmarCura.Estanca(item.Id)) yield return new(TulmarLocale.T("ESTANCA", "STOPS BLEEDING"), CorVermelho);

        // Cloth takes this branch and therefore shows no duration.
        if (TulmarCura.EPano(item.Id))
        {
            yield return new(TulmarCura.PanosPorBandagem + TulmarLocale.T(" PANOS = 1 BANDAGEM", " RAGS = 1 BANDAGE"), TulmarUI.Verde);
            yield return new(TulmarLocale.T("COLHE NO ALGODÃO", "PICK FROM COTTON"), CorCinza);
        }
        else if (definicao.Actions.OfType<TulmarConsumirPeloServidor>().FirstOrDefault(acao => acao.Duracao > MenorDuracao) is { } uso)
        {
            // The format drops an empty decimal: 2 reads "2 s".
            yield return new($"{uso.Duracao:0.#} s", CorCinza);
        }
    }

    /// <summary>
    /// The sign comes from the lower end, and ends less than 0.5 apart print as one number: (10,
    /// 10) gives "+10", (10, 20) gives "+10–20", (0.2, 0.3) gives null. Red needs the whole range
    /// at or below zero with a negative start, so (-5, 5) keeps the given colour.
    /// </summary>
    static Ficha? FaixaDe(Vector2 faixa, string sufixo, Color cor)
    {
        var (min, max) = (faixa.X, faixa.Y);
        if (MathF.Abs(min) < MenorMudanca && MathF.Abs(max) < MenorMudanca) return null;

        var ate = MathF.Abs(max - min) < MenorMudanca ? "" : $"–{Maths.RoundToInt(MathF.Abs(max))}";
        return new($"{(min < 0 ? "−" : "+")}{Maths.RoundToInt(MathF.Abs(min))}{ate}{sufixo}", min < 0 && max <= 0 ? CorVermelho : cor);
    }

    readonly record struct Ficha(string Texto, Color Cor);
}
