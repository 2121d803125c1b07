using System.Globalization;

namespace Tulmar.Game;

// The few shapes the whole bomb HUD is drawn with, and its palette.
public sealed partial class TulmarDetonacaoHud
{
    public static readonly Color KFundo = new(0.043f, 0.047f, 0.051f, 0.97f);
    public static readonly Color KCartao = new(0.09f, 0.098f, 0.11f, 0.95f);
    public static readonly Color KCartaoApagado = new(0.07f, 0.075f, 0.082f, 0.80f);
    public static readonly Color KCartaoComprado = new(0.20f, 0.09f, 0.03f, 0.95f);
    public static readonly Color HudPainel = new(0.043f, 0.047f, 0.051f, 0.60f);
    public static readonly Color CartaoEscolhido = new(0.22f, 0.09f, 0.03f, 0.72f);
    public static readonly Color AroEscolhido = Color.Hex(0xF2732F).WithAlpha(0.949f);
    public static readonly Color Insurg = Color.Hex(0xE89A3C), Tatica = Color.Hex(0x5AA8FF);
    public static readonly Color Claro = Color.Hex(0xF2EEE8), Apagado = Color.Hex(0x9C978F);
    public static readonly Color Verde = Color.Hex(0x7CE37A), Vermelho = Color.Hex(0xFF4A40), Dinheiro = Color.Hex(0x9BE06A);
    public static readonly Color HudDisco = new(0.043f, 0.047f, 0.051f, 0.42f);
    public static readonly Color HudAceso = new(0.859f, 0.298f, 0.031f, 0.78f);
    public static readonly Color HudAro = new(0.92f, 0.906f, 0.878f, 0.38f);

    static Sprite? _redondo, _iconePlacar;

    // The UI kit's own colours, which the buy menu and the board share with the other screens.
    public static Color KLaranja => TulmarUI.Laranja;

    public static Color KLaranjaClaro => TulmarUI.LaranjaClaro;

    public static Color KTexto => TulmarUI.Texto;

    public static Color KBorda => TulmarUI.Borda;

    static Sprite Redondo() => _redondo ??= TulmarBotaoDePerfil.Arredondado();

    /// <summary>A plain image at a place relative to the parent's centre; it takes no taps.</summary>
    static Image Img(UiRect pai, Color cor, Vector2 pos, Vector2 tam, Sprite? s = null)
    {
        var imagem = pai.AddImage("Img", cor, s);
        imagem.Rect.Place(Anchor.Center, pos, tam);
        return imagem;
    }

    /// <summary>A rounded panel, sliced so that its corners keep their size.</summary>
    static Image Painel(UiRect pai, Color cor, Vector2 pos, Vector2 tam, bool toques = false)
    {
        var imagem = Img(pai, cor, pos, tam, Redondo());
        (imagem.Sliced, imagem.CatchesPointer) = (true, toques);
        return imagem;
    }

    /// <summary>Stretches a rectangle over its parent.</summary>
    static UiRect Encher(UiRect rt) => rt.Stretch();

    /// <summary>A rounded button of one colour with the standard press tint, its label centred in bold.</summary>
    static Image Botao(UiRect pai, string texto, Color c, Vector2 tam, Action aoTocar)
    {
        var corpo = Painel(pai, c, default, tam, toques: true);
        corpo.Object.Name = "Botao";
        Button.On(corpo.Object, aoTocar, TulmarUI.TonsDoBotao);
        Txt(corpo.Rect, texto, 26, Claro, default, tam, negrito: true).Object.Name = "Rotulo";
        return corpo;
    }

    /// <summary>
    /// A thin outline inside the edges of a rounded panel, rounded as the panel is and sliced alike: four straight strips met in
    /// square corners that stood out past the panel's round ones.
    /// </summary>
    static Image[] Borda(UiRect alvo, Color cor, float e)
    {
        var imagem = alvo.AddImage("Borda", cor, Contorno(e));
        imagem.Sliced = true;
        imagem.Rect.Stretch();
        return [imagem];
    }

    static readonly Dictionary<float, Sprite> _contornos = [];

    /// <summary>The outline that matches <see cref="Redondo"/>: the same size, corner and slices, a band of the given width.</summary>
    static Sprite Contorno(float e)
    {
        if (_contornos.TryGetValue(e, out var pronto)) return pronto;

        const int Raio = TulmarBotaoDePerfil.RaioDoArredondado;
        var centro = new Vector2(Raio + 1);
        return _contornos[e] = Sprite.FromCoverage($"TulmarContornoRedondo{e}", 2 * Raio + 2, 2 * Raio + 2, (x, y) =>
        {
            var fora = Maths.RoundedBoxDistance(new Vector2(x, y), centro, centro, Raio);
            return Maths.Clamp01(0.5f - fora) * Maths.Clamp01(fora + e + 0.5f);
        }, new Insets(Raio));
    }

    static void PintarBorda(Image[]? b, Color cor)
    {
        if (b is not { Length: > 0 } || Vector4.DistanceSquared(b[0].Color.Rgba, cor.Rgba) < 1e-10f) return;

        foreach (var lado in b) lado.Color = cor;
    }

    /// <summary>A text that shrinks to fit its box, down to a little over half its size.</summary>
    static Label Txt(UiRect pai, string s, float tam, Color c, Vector2 pos, Vector2 caixa, bool negrito = false)
    {
        var rotulo = pai.AddLabel("Txt", s, tam, c);
        rotulo.Rect.Place(Anchor.Center, pos, caixa);
        (rotulo.Style, rotulo.Wraps, rotulo.AutoSize) = (negrito ? FontStyle.Bold : FontStyle.Normal, false, (0.55f * tam, tam));
        (rotulo.OutlineWidth, rotulo.OutlineColor) = (0.12f, Color.Black.WithAlpha(0.55f));
        return rotulo;
    }

    /// <summary>
    /// A text over the open world or a see-through panel: a dark rim, wide enough to show at the HUD's smallest sizes, keeps it
    /// readable against the sky and a sunlit wall alike.
    /// </summary>
    static Label Legivel(Label t)
    {
        (t.OutlineWidth, t.OutlineColor) = (0.3f, Color.Black.WithAlpha(0.85f));
        return t;
    }

    static Label Anton(Label t, float espaco)
    {
        (t.Font, t.Style, t.CharacterSpacing) = (TulmarUI.Anton, FontStyle.Normal, espaco);
        return t;
    }

    /// <summary>The key's name after a label, where there is a keyboard to press it.</summary>
    public static string Tecla(string k) => TouchControlsVisibility.SemToque && k.Length > 0 ? $" <size=70%>({k})</size>" : "";

    /// <summary>The hint of an action's first key, named in the player's language; empty when the action or its key is unknown.</summary>
    public static string TeclaDe(string acao)
    {
        if (TulmarTeclas.Achar(acao) is not { } a || TulmarTeclas.Tecla(a, true) == Key.None) return "";

        return Tecla(TulmarTeclas.NomeDe(acao));
    }

    public static string TeclaDoUsar() => TeclaDe(TulmarTeclas.IdDeUsar);

    /// <summary>Writes only what changed, so that a quiet frame rebuilds no text.</summary>
    static void Mudar(Label? t, string s)
    {
        if (t.Exists() && t.Text != s) t.Text = s;
    }

    /// <summary>Writes a number only when the text does not read it already, so that a frame whose number stands allocates nothing.</summary>
    static void MudarNumero(Label? t, int n)
    {
        Span<char> escrito = stackalloc char[11];
        if (!t.Exists() || n.TryFormat(escrito, out var tamanho, default, CultureInfo.InvariantCulture) && t.Text.AsSpan().SequenceEqual(escrito[..tamanho]))
            return;

        t.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The HUD's button: round when square, else a rounded bar; an icon of more than one letter is a drawn one.</summary>
    Image BotaoHud(UiRect pai, string texto, Vector2 tam, Action? aoTocar, string icone = "", bool acende = true)
    {
        var redondo = MathF.Abs(tam.X - tam.Y) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(tam.X), MathF.Abs(tam.Y)), 8 * float.Epsilon);
        var corpo = Img(pai, HudDisco, default, tam, redondo ? TulmarUI.Disco : Redondo());
        corpo.CatchesPointer = true;
        corpo.Object.Name = "BotaoHud";
        if (redondo) corpo.Rect.AddImage("Aro", HudAro, TulmarUI.Anel).Rect.Stretch();
        else
        {
            corpo.Sliced = true;
            Borda(corpo.Rect, HudAro, 1.5f);
        }

        if (aoTocar is not null) Button.On(corpo.Object, aoTocar);
        if (acende) corpo.Object.Add<TulmarAcendeAoApertar>().Ligar(corpo, HudDisco, HudAceso);
        if (!redondo)
        {
            Anton(Txt(corpo.Rect, texto, 26, Claro, default, tam * 0.88f), 2).Object.Name = "Rotulo";
            return corpo;
        }

        var sprite = icone == "@placar" ? IconeDoPlacar() : icone.Length > 1 ? TulmarHudNovo.Icone(icone) : null;
        if (sprite is not null)
        {
            var imagem = Img(corpo.Rect, Color.White, default, tam / 2, sprite);
            (imagem.Object.Name, imagem.KeepsAspect) = ("Icone", true);
            NomeEmbaixo(corpo, texto);
        }
        else if (icone.Length > 0)
        {
            Anton(Txt(corpo.Rect, icone, tam.Y / 2, Claro, new(0, 2), tam * 0.7f), 0);
            NomeEmbaixo(corpo, texto);
        }
        else Anton(Txt(corpo.Rect, texto, 24, Claro, default, tam * 0.74f), 2).Object.Name = "Rotulo";

        return corpo;
    }

    /// <summary>The orange call to action: filled, or dark with a thin frame.</summary>
    static Image BotaoLaranja(UiRect pai, string texto, float w, float h, Action? aoTocar, bool cheio)
    {
        var corpo = Painel(pai, cheio ? TulmarUI.Laranja.WithAlpha(0.95f) : HudPainel, default, new(w, h), toques: true);
        corpo.Object.Name = "BotaoLaranja";
        Borda(corpo.Rect, cheio ? new Color(1, 0.62f, 0.4f, 0.9f) : HudAro, 2);
        Button.On(corpo.Object, () => aoTocar?.Invoke(), TulmarUI.TonsDoBotao);
        Anton(Txt(corpo.Rect, texto, 30, Color.White, default, new(0.9f * w, 0.9f * h)), 3).Object.Name = "Rotulo";
        return corpo;
    }

    /// <summary>The name of a round button on a plate under it, where names are wanted.</summary>
    static void NomeEmbaixo(Image botao, string texto)
    {
        if (texto.Length == 0 || !(TulmarHudNovo.Nomes || TouchControlsVisibility.SemToque)) return;

        var placa = botao.Rect.AddImage("Nome", new Color(0.043f, 0.047f, 0.051f, 0.55f));
        var rotulo = Anton(placa.Rect.AddLabel("Texto", texto, 16, new Color(0.92f, 0.906f, 0.878f, 0.92f)), 6);
        rotulo.Wraps = false;
        rotulo.Rect.Stretch();
        placa.Rect.Place(Anchor.Bottom, new(0, -5), new(MathF.Min(240, rotulo.PreferredWidth + 16), 23), Anchor.Top);
    }

    /// <summary>A list symbol: three dots, each with its bar.</summary>
    public static Sprite IconeDoPlacar() => _iconePlacar ??= TulmarUI.Desenhar("TulmarIcone_Placar", static (x, y) =>
    {
        foreach (var linha in (ReadOnlySpan<float>)[17, 32, 47])
        {
            if (Vector2.Distance(new(x, y), new(13, linha)) <= 4.8f) return 1;
            if (x >= 24 && x <= 54 && MathF.Abs(y - linha) <= 4.2f) return 1;
        }

        return 0;
    });
}
