namespace Tulmar.Game;

/// <summary>Short ways to put together the HUD's own screens.</summary>
static class PecasDoHud
{
    public static readonly Color Critico = Color.Hex(0xE0573A);

    extension(UiRect pai)
    {
        /// <summary>A text whose box hangs from one corner or edge of its parent.</summary>
        public Label Texto(string texto, float tamanho, Color cor, Vector2 canto, Vector2 posicao, Vector2 caixa,
            Alignment alinhamento = Alignment.Left, bool titulo = true, float espaco = 0)
        {
            var rotulo = TulmarUI.Escrever(pai!, texto, tamanho, cor, titulo, canto, posicao, caixa, canto, alinhamento);
            if (espaco > 0) rotulo.CharacterSpacing = espaco;
            return rotulo;
        }

        /// <summary>A box or a picture that hangs from one corner or edge of its parent.</summary>
        public Image Caixa(string nome, Color cor, Vector2 canto, Vector2 posicao, Vector2 tamanho, Sprite? figura = null)
        {
            var imagem = pai.AddImage(nome, cor, figura);
            imagem.Rect.Place(canto, posicao, tamanho, canto);
            imagem.KeepsAspect = figura != null;
            return imagem;
        }

        /// <summary>A fill that covers its parent from the left, as far as its fill amount.</summary>
        public Image Enchimento(string nome, Color cor)
        {
            var imagem = pai.AddImage(nome, cor);
            imagem.Rect.Stretch();
            (imagem.Fill, imagem.FillAmount) = (ImageFill.FromLeft, 0);
            return imagem;
        }

        public Image FileteEsquerdo(string nome, Color cor, float largura)
        {
            var imagem = pai.AddImage(nome, cor);
            imagem.Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -largura);
            return imagem;
        }
    }

    /// <summary>Lets a text wrap, and shrink to fit its box.</summary>
    public static Label Encolhendo(this Label rotulo, float minimo, bool quebra = true)
    {
        (rotulo.Wraps, rotulo.AutoSize) = (quebra, (minimo, rotulo.FontSize));
        return rotulo;
    }

    /// <summary>The colour of a vital at a warning level.</summary>
    public static Color CorDoNivel(int nivel) => nivel >= 2 ? Critico : nivel == 1 ? TulmarUI.LaranjaClaro : TulmarUI.Texto;

    public static int Porcento(float fracao) => Maths.RoundToInt(fracao * 100);
}
