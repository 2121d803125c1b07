namespace Tulmar.Game;

// The reader's screen: a sheet that turns pointer events into taps and swipes, and the bench-chest button.
public sealed partial class TulmarLivroDaBancadaUso
{
    const int OrdemDaTela = 62;

    /// <summary>The screen's height in the reader's screen units: it scales with the height from a 1080-high reference.</summary>
    const float AlturaDaReferencia = 1080;

    /// <summary>The bench-chest button keeps this far from the open book's right edge.</summary>
    const float LongeDoLivro = 12;

    /// <summary>The narrowest the bench-chest button gets, where its text still reads at its smallest size.</summary>
    const float GavetaEstreita = 270;

    static readonly Vector2 Margem = new(-36, 36);

    static readonly Color CorDoBotao = new(219 / 255f, 76 / 255f, 8 / 255f, 0.96f);

    Canvas? _tela;
    SceneObject? _botaoGaveta;
    Label? _textoGaveta;
    int _naGavetaAntes = -1;
    float _pulsoAte;

    bool GavetaMostrando => _botaoGaveta.Exists() && _botaoGaveta.IsActiveSelf;

    void MontarTela()
    {
        if (_tela.Exists()) return;

        _tela = Canvas.Overlay(Object.AddChild("TulmarLivroDaBancadaNaTela"), OrdemDaTela, match: 1);
        var toque = _tela.Object.AddImage("Toque", Color.Clear, catchesPointer: true);
        toque.Rect.Stretch();
        toque.Object.Add(new TulmarLivroToque { Dono = this });

        var mao = TulmarTeclas.MaoNaTela;
        var botao = _tela.Object.AddImage("Gaveta", CorDoBotao, TulmarTabuaLivre.SpriteRedondo(), catchesPointer: true);
        botao.Sliced = true;
        botao.Rect.Place(Anchor.BottomRight, Margem, GavetaCheia(mao), pivot: Anchor.BottomRight);
        botao.Object.Add(new Shadow { Color = new Color(0, 0, 0, 0.85f), Offset = new Vector2(3, -3) });
        Button.On(botao.Object, AbrirGaveta);
        _textoGaveta = botao.Object.AddLabel("Texto", "", mao ? 54 : 38, Color.White, font: _cfg?.Anton);
        _textoGaveta.Rect.Stretch(14, 6, 14, 6);
        (_textoGaveta.Wraps, _textoGaveta.LineSpacing, _textoGaveta.AutoSize) = (false, -8, (22, mao ? 54 : 38));
        _botaoGaveta = botao.Object;
        _botaoGaveta.SetActive(false);
    }

    void AtualizarGaveta()
    {
        if (!_botaoGaveta.Exists()) return;

        var minha = _fase == Fase.Lendo && TulmarMesasDesenho.Minha(_mesa);
        if (_botaoGaveta.IsActiveSelf != minha) _botaoGaveta.SetActive(minha);
        if (!minha)
        {
            _naGavetaAntes = -1;
            return;
        }

        if (_cfg is not null)
        {
            var (tamanho, _) = LugarDaGaveta(TulmarTeclas.MaoNaTela, AspectoDaTela, _cfg);
            var rect = _botaoGaveta.Rect;
            if (rect.Size != tamanho) rect.Size = tamanho;
        }

        var n = TulmarPortasSync.Instancia?.MesaEm(_mesa, out var mesa) == true ? mesa.NaGaveta : 0;
        var contagem = n switch
        {
            0 => T("VAZIO", "EMPTY"),
            1 => "1" + T(" item", " item"),
            _ => n + T(" itens", " items"),
        };
        var texto = (TulmarTeclas.MaoNaTela ? "" : "[G]  ") + T("BAÚ DA MESA", "BENCH CHEST") + " · " + contagem
            + "\n<size=55%><color=#FFE3C9>" + T("itens fabricados caem aqui", "crafted items land here") + "</color></size>";
        if (_textoGaveta!.Text != texto) _textoGaveta.Text = texto;
        if (_naGavetaAntes >= 0 && n > _naGavetaAntes) _pulsoAte = Clock.UnscaledTime + Pulso;
        _naGavetaAntes = n;
    }

    /// <summary>
    /// The bench-chest button's size, and the share of the screen's height that the book leaves free under it. Beside the book
    /// the button is as wide as it is drawn for, or narrower where the strip beside the book is, so that it never covers the
    /// page's own button; a window too narrow for even its least width (one narrower than 16:9) frames the book above a band
    /// that holds the button at its full size, and the vitals' plate in the other corner.
    /// </summary>
    public static (Vector2 Tamanho, float LivreEmBaixo) LugarDaGaveta(bool mao, float aspecto, TulmarManualConfig c)
    {
        var cheio = GavetaCheia(mao);
        var livre = AlturaDaReferencia * (aspecto / 2 - TulmarLivroDaBancada.MeiaLarguraNaAltura(c)) + Margem.X - LongeDoLivro;
        return livre >= GavetaEstreita
            ? (cheio with { X = MathF.Min(livre, cheio.X) }, 0)
            : (cheio, (Margem.Y + cheio.Y + LongeDoLivro) / AlturaDaReferencia);
    }

    /// <summary>The bench-chest button as drawn: larger under a finger.</summary>
    static Vector2 GavetaCheia(bool mao) => mao ? new Vector2(470, 168) : new Vector2(430, 116);

    static float AspectoDaTela => Display.Width / (float)Math.Max(1, Display.Height);

    void Pulsar(float agora)
    {
        if (!GavetaMostrando) return;

        var escala = agora < _pulsoAte ? 1 + MathF.Abs(MathF.Sin(8 * (_pulsoAte - agora))) * 0.08f : 1;
        if (MathF.Abs(_botaoGaveta!.LocalScale.X - escala) > 0.001f) _botaoGaveta.LocalScale = new Vector3(escala, escala, 1);
    }
}

/// <summary>Turns pointer events on the book's screen into taps and horizontal swipes.</summary>
public sealed class TulmarLivroToque : Component, IPointerDown, IPointerUp
{
    Vector2 _comeco;
    int _dedo = int.MinValue;

    public TulmarLivroDaBancadaUso? Dono { get; set; }

    public void OnPointerDown(PointerEvent pointer) => (_comeco, _dedo) = (pointer.Position, pointer.Id);

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Id != _dedo || !Dono.Exists()) return;

        _dedo = int.MinValue;
        var d = pointer.Position - _comeco;
        if (MathF.Abs(d.X) > MathF.Max(40, 0.06f * Display.Width) && MathF.Abs(d.X) > 1.5f * MathF.Abs(d.Y)) Dono.Deslizar(_comeco.X, _comeco.Y, d.X);
        else if (d.Length() < MathF.Max(24, 0.04f * Display.Height)) Dono.TocarNaTela(pointer.Position.X, pointer.Position.Y);
    }
}
