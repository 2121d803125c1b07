/*
 * Builds the widgets that screens are put together from: boxes, labels, buttons, tags, icons and
 * photos. Each method adds its widget under the parent given, and most place it too and return it
 * for the caller to adjust. Text goes through Rotulo, which picks the font and spacing; captions
 * on buttons and tags add Legenda on top, which keeps them to one line and ties them to their box.
 */
namespace Tulmar.Game;

public static partial class TulmarUI
{
    /// <summary>
    /// FolgaDoSelo is the room at both sides of a tag together, and MenorLetraDoOuro a share of the
    /// size asked for, not a size.
    /// </summary>
    const float EspacoDoTitulo = 3, FolgaDoSelo = 22, MenorLetraDoOuro = 0.6f;

    static readonly Color Desligado = new(1, 1, 1, 0.35f);

    public static readonly Tints TonsDoBotao = new()
    {
        Highlighted = new(1.18f, 1.18f, 1.18f),
        Pressed = new(0.72f, 0.72f, 0.72f),
        Selected = Color.White,
        Disabled = Desligado,
        FadeSeconds = 0.06f,
    };

    static readonly Tints TonsDoOuro = new()
    {
        Highlighted = new(1.1f, 1.1f, 1.1f),
        Pressed = new(0.78f, 0.78f, 0.78f),
        Disabled = Desligado
    };

    /// <summary>
    /// A box catches the pointer unless told otherwise, so one that is mere decoration over a
    /// button should pass false.
    /// </summary>
    public static Image Caixa(SceneObject pai, string nome, Color cor, bool recebeToque = true) =>
        pai.AddImage(nome, cor, catchesPointer: recebeToque);

    public static Image Painel(SceneObject pai, string nome, Color? cor = null, Color? borda = null)
    {
        var painel = Caixa(pai, nome, cor ?? Cartao);
        Contorno(painel.Rect, borda ?? Borda);
        return painel;
    }

    /// <summary>Centred text that wraps, placed from the parent's centre.</summary>
    public static Label Rotulo(SceneObject pai, string s, float tamanho, Color cor, bool titulo, Vector2 pos, Vector2 caixa)
    {
        var rotulo = pai.AddLabel("Texto", s, tamanho, cor, font: titulo ? Anton : Regular);
        rotulo.CharacterSpacing = titulo ? EspacoDoTitulo : 0;
        rotulo.Rect.Place(Anchor.Center, pos, caixa);
        return rotulo;
    }

    /// <summary>Text that never wraps: a title may run past its box, body text ends in an ellipsis.</summary>
    public static Label Escrever(
        SceneObject pai, string s, float tam, Color cor, bool anton, Vector2 ancora, Vector2 pos, Vector2 caixa, Vector2 pivo, Alignment al)
    {
        var rotulo = Rotulo(pai, s, tam, cor, anton, default, caixa);
        // Replaces the centred placement that Rotulo has just made with the caller's own anchor
        // and pivot.
        rotulo.Rect.Place(ancora, pos, caixa, pivo);
        (rotulo.Alignment, rotulo.Wraps, rotulo.Overflow) = (al, false, anton ? TextOverflow.Overflow : TextOverflow.Ellipsis);
        return rotulo;
    }

    public static Button Botao(SceneObject pai, string nome, string rotulo, float fonte, Vector2 pos, Vector2 caixa,
        Action? acao, bool principal)
    {
        var fundo = Caixa(pai, "Botao_" + nome, principal ? Laranja : Cartao).Rect.Place(Anchor.Center, pos, caixa);
        if (!principal) Contorno(fundo, Borda);
        var legenda = Legenda(fundo, rotulo, fonte, principal ? Color.White : Texto, margem: 14, espaco: principal ? 8 : 5);
        // This caption keeps its size and is cut with an ellipsis when too long, where the one on
        // BotaoOuro shrinks instead.
        legenda.Overflow = TextOverflow.Ellipsis;
        return Button.On(fundo, acao, TonsDoBotao);
    }

    public static Button BotaoOuro(
        SceneObject pai, string nome, string rotulo, float fonte, Vector2 ancora, Vector2 pos, Vector2 tam, Vector2 pivo, Action? acao)
    {
        var fundo = Caixa(pai, "Botao_" + nome, Ouro).Rect.Place(ancora, pos, tam, pivo);
        // The letters may shrink to 60% to fit: a size of 30 can go down to 18.
        Legenda(fundo, rotulo, fonte, Escuro, margem: 12, espaco: 5).AutoSize = (fonte * MenorLetraDoOuro, fonte);
        return Button.On(fundo, acao, TonsDoOuro);
    }

    /// <summary>An invisible tap area over all of the parent.</summary>
    public static Button Toque(SceneObject pai, Action? acao) => Button.On(Caixa(pai, "Toque", Color.Clear).Rect.Stretch(), acao);

    /// <summary>A tag as wide as its text. Returns the width, so that tags can be laid in a row.</summary>
    public static float Selo(
        SceneObject pai, string texto, Color fundo, Color cor, Vector2 ancora, Vector2 pos,
        Vector2 pivo, float fonte = 17, float altura = 32)
    {
        var selo = pai.AddImage("Selo", fundo).Rect;
        // The caption comes before the tag has its size, as the width is taken from the text: 80
        // units of text make a tag of 102. Being stretched, the caption then follows the box when
        // Place sets it.
        var largura = Legenda(selo, texto, fonte, cor, margem: 0, espaco: 4).PreferredWidth + FolgaDoSelo;
        selo.Place(ancora, pos, new Vector2(largura, altura), pivo);
        return largura;
    }

    public static Image Losango(SceneObject pai, Vector2 ancora, Vector2 pos, float tam)
    {
        var losango = pai.AddImage("Losango", Ciano);
        // Turned by 45 degrees, the square reaches about 1.41 times its side from corner to
        // corner: 10 becomes 14.
        losango.Rect.Place(ancora, pos, new Vector2(tam)).Object.LocalAngles = new Vector3(0, 0, 45);
        return losango;
    }

    public static Image Icone(SceneObject pai, string nome, Sprite? s, Color cor, Vector2 ancora, Vector2 pos, Vector2 tam,
        Vector2? pivo = null)
    {
        var icone = pai.AddImage(nome, cor, s);
        icone.KeepsAspect = true;
        icone.Rect.Place(ancora, pos, tam, pivo);
        return icone;
    }

    /// <summary>Fills a window with a photo and crops what overflows.</summary>
    public static Image? Cobrir(UiRect janela, Sprite? foto, Color cor)
    {
        // The window gets its mask even when there is no photo, and a second call reuses it.
        janela.Object.GetOrAdd<ClipMask>();
        if (foto is null) return null;

        // A window not yet laid out may measure zero; the floor of one unit keeps the photo from
        // vanishing.
        var vao = Vector2.Max(janela.Area.Size, Vector2.One);
        var imagem = janela.AddImage("Foto", cor, foto);
        // Takes the smallest size of the photo's own shape that covers the window. A 400 x 300
        // window and a photo of aspect 2 give 600 x 300, so 200 of the width is cropped.
        imagem.Rect.Size = Vector2.Max(vao, new Vector2(vao.Y * foto.Aspect, vao.X / foto.Aspect));
        return imagem;
    }

    static Label Legenda(UiRect fundo, string texto, float fonte, Color cor, float margem, float espaco)
    {
        var legenda = Rotulo(fundo, texto, fonte, cor, titulo: true, default, fundo.Size);
        // Stretching overrides the size passed to Rotulo, so the caption keeps up with later
        // changes of the box; the margin applies to the sides alone.
        legenda.Rect.Stretch(margem, 0, margem);
        (legenda.Wraps, legenda.CharacterSpacing) = (false, espaco);
        return legenda;
    }
}
