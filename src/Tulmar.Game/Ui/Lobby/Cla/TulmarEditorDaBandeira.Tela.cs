/*
 * Builds the flag editor's canvas and connects its controls to the editing methods of the other
 * half of the class. Montar loads the starting pixels, creates the texture, and adds the drawing
 * surface, palette, tools and notice line. Palette outlines and tool buttons are collected in
 * _contornos and _ferramentas, from which Redesenhar shows what is selected. Positions are
 * measured from the centre of a 1920 × 1080 root.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The editor's screen: the drawing, the palette, the tools and the save button.
public sealed partial class TulmarEditorDaBandeira
{
    static readonly Color Fundo = new(11 / 255f, 12 / 255f, 13 / 255f, 0.98f);

    /// <summary>
    /// Runs once per editor, before anything draws or shows a notice, since it creates _tex, _tela
    /// and _aviso.
    /// </summary>
    void Montar(Texture? atual)
    {
        var tela = Canvas.Overlay(Object, Ordem, match: 0.5f).Rect;
        Button.On(Caixa(tela, "Fundo", Fundo).Rect.Stretch(), null);
        var raiz = tela.AddRect("Raiz").Place(Anchor.Center, default, new Vector2(1920, 1080));

        // Nearest filtering keeps the pixels hard-edged when each is shown 7 units wide.
        _tex = new Texture(W, H) { Name = "TulmarBandeiraEmEdicao", Filter = TextureFilter.Nearest, Wrap = TextureWrap.Clamp };
        // Only a texture of exactly the flag's size is taken over. Its pixels are copied into _px,
        // so drawing does not touch the texture that was passed in.
        if (atual.Exists() && atual.Width == W && atual.Height == H && atual.Pixels.Length == _px.Length)
        {
            atual.Pixels.CopyTo(_px, 0);
        }
        else
        {
            // The default flag: rows 26 to 37 in palette colour 5, with 26 rows of colour 0 below
            // and 26 above.
            for (var i = 0; i < _px.Length; i++) _px[i] = Paleta[i / W is >= FaixaDe and <= FaixaAte ? CorInicial : 0];
        }

        Aplicar();

        // Kept off the very edge of a wide screen, where the root's left side lies.
        Escrever(raiz, T("BANDEIRA DO CLÃ", "CLAN FLAG"), 64, Laranja, true, Anchor.Center, new Vector2(-440, 418),
            new Vector2(920, 90), Anchor.Center, Alignment.Left);
        var fechar = Caixa(raiz, "Fechar", Color.Clear).Rect.Place(Anchor.Center, new Vector2(880, 418), new Vector2(110));
        fechar.AddTitulo("X", 48, Claro).Cheio();
        Button.On(fechar, Fechar);

        // The drawing is 896 × 448, so the extra 16 leaves a border of 8 on each side.
        Caixa(raiz, "Moldura", Color.White.WithAlpha(0.12f), recebeToque: false).Rect.Place(Anchor.Center, new Vector2(-230, 90),
            new Vector2(W * Escala + 16, H * Escala + 16));
        var desenho = raiz.AddRect("Desenho").Place(Anchor.Center, new Vector2(-230, 90), new Vector2(W * Escala, H * Escala));
        desenho.Object.Add(new TextureImage { Texture = _tex, CatchesPointer = true });
        desenho.Object.Add(new Toque { Editor = this });
        _tela = desenho;

        for (var k = 0; k < Paleta.Length; k++)
        {
            // A copy for the closure: the loop shares one k, which would be 16 for every swatch by
            // the time one is touched.
            var cor = k;
            // Eight swatches to a row: k = 9 is column 1 of row 1, at (-490, -360).
            var pos = new Vector2(-594 + 104 * (k % 8), -260 - 100 * (k / 8));
            Caixa(raiz, "Aro " + k, Color.White.WithAlpha(0.22f), recebeToque: false).Rect.Place(Anchor.Center, pos, new Vector2(96));
            var amostra = Caixa(raiz, "Cor " + k, Paleta[k]).Rect.Place(Anchor.Center, pos, new Vector2(88));
            var contorno = amostra.AddRect("Escolhida").Stretch(-5, -5, -5, -5);
            Contorno(contorno, Claro, 4);
            // Must be added in palette order, because Redesenhar compares the list index with
            // _cor.
            _contornos.Add(contorno);
            Button.On(amostra, () =>
            {
                _cor = cor;
                Redesenhar();
            });
        }

        // Pincel takes an index into Raios, not a radius: the largest brush passes 2 and gets
        // radius 3.
        Ferramenta(raiz, T("PINCEL P", "BRUSH S"), 300, () => Pincel(0), () => !_balde && _raio == 0);
        Ferramenta(raiz, T("PINCEL M", "BRUSH M"), 192, () => Pincel(1), () => !_balde && _raio == 1);
        Ferramenta(raiz, T("PINCEL G", "BRUSH L"), 84, () => Pincel(2), () => !_balde && _raio == 2);
        Ferramenta(raiz, T("BALDE", "BUCKET"), -24, () => _balde = true, () => _balde);
        // Undo and clear act at once and are not modes, so their test for being lit is false.
        Ferramenta(raiz, T("DESFAZER", "UNDO"), -132, Desfazer, static () => false);
        Ferramenta(raiz, T("LIMPAR", "CLEAR"), -240, Limpar, static () => false);
        Botao(raiz, "Salvar", T("SALVAR", "SAVE"), 40, new Vector2(660, -380), new Vector2(380, 110), Salvar, principal: true);

        _aviso = raiz.AddTexto("", 24, Dica).NoCentro(-230, -440, 1100, 40);
        Avisar(T("Desenhe com o dedo ou o mouse. Todos veem a bandeira no mastro da base.",
            "Draw with your finger or mouse. Everyone sees the flag on your base's pole."), Dica);
        // Needs both lists filled; it lights the starting colour and brush.
        Redesenhar();
    }

    void Pincel(int raio) => (_balde, _raio) = (false, raio);

    /// <summary>
    /// Each tool brings its own test for being lit. After a press Redesenhar asks all of them
    /// again, so choosing one tool also dims the one before.
    /// </summary>
    void Ferramenta(UiRect raiz, string rotulo, float y, Action acao, Func<bool> acesa)
    {
        var botao = Caixa(raiz, "Botao " + rotulo, Inativa);
        (botao.Sprite, botao.Sliced) = (TulmarBotaoDePerfil.Arredondado(), true);
        botao.Rect.Place(Anchor.Center, new Vector2(660, y), new Vector2(380, 96));
        botao.Rect.AddTitulo(rotulo, 36, Claro).Cheio(8, 0, 8);
        Button.On(botao.Rect, () =>
        {
            acao();
            Redesenhar();
        });
        _ferramentas.Add((botao, acesa));
    }
}
