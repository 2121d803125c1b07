/*
 * Builds the supporter card's pictures, labels and stamp, fills them for the current message, and
 * animates the moment a skin is collected. Montar runs once from OnCreate and sets the fields that
 * Mostrar and Festejar use. Proxima settles _modo and _msg before it calls Mostrar, which reads
 * both. Comemorar sets the clock _festa to 0, and OnLateFrame then calls Festejar each frame until
 * the clock is back at -1.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The card's look, and the celebration of a collected skin.
public sealed partial class TulmarBannerDoLobby
{
    const float DuracaoFesta = 2.6f, InicioDoCarimbo = 0.25f, QuedaDoCarimbo = 0.18f, DuracaoDoPulo = 0.9f;

    /// <summary>The middle of the skin's picture, from the middle of the card.</summary>
    static readonly Vector2 PosSkin = new(0, 76);

    readonly Image[] _pontos = new Image[Mensagens];
    Image _imagem = null!, _medalha = null!, _selo = null!, _brilho = null!;
    Label _titulo = null!, _frase = null!, _chamada = null!;
    UiGroup _textoGrupo = null!, _carimbo = null!;
    float _festa = -1;

    public bool Comemorando => _festa >= 0;

    public void Comemorar() => _festa = 0;

    void Montar(UiRect raiz)
    {
        Moldura(new Color(0.11f, 0.085f, 0.035f, 0.94f), Ouro).Pulsando(0.4f);
        _brilho = Redondo(raiz, "Brilho", Ouro.WithAlpha(0));
        _imagem = raiz.AddFoto("Skin", null, Color.White).NoCentro(PosSkin.X, PosSkin.Y, 330, 124);
        _medalha = raiz.AddMedalha(Color.White).NoCentro(PosSkin.X, PosSkin.Y, 116, 116);
        _selo = Redondo(raiz, "SeloLimitada", TextosDoApoio.VermelhoLimitada).Em(12, 8, 172, 28).Pulsando(0.6f, 1.2f);
        _selo.Rect.AddTexto(TextosDoApoio.Limitada, 15, Color.White).Cheio().Negrito().Espaco(2);

        var textos = raiz.AddRect("Textos").Cheio();
        _textoGrupo = textos.Object.Add<UiGroup>();
        _titulo = textos.AddTexto("", 28, Ouro).Em(Anchor.Top, 0, -146, 348, 36).Negrito().Encolhe(18);
        _frase = textos.AddTexto("", 18, Claro).Em(Anchor.Top, 0, -184, 344, 68).Paragrafo(Alignment.Top).Encolhe(13);
        _chamada = raiz.AddTexto("", 19, Ouro).Em(Anchor.Top, 0, -256, 348, 28).Negrito().Pulsando(0.65f);
        // Centres the four dots: 18 * k - 27 gives -27, -9, 9 and 27, so the 27 depends on
        // Mensagens.
        for (var k = 0; k < Mensagens; k++) _pontos[k] = raiz.AddImage($"Ponto{k}", Ouro).NoCentro(18 * k - 27, -138, 9, 9);

        var tinta = Color.Hex(0x3A2205);
        var carimbo = Redondo(raiz, "Carimbo", Ouro).NoCentro(PosSkin.X + 78, PosSkin.Y - 26, 196, 48).Rect;
        carimbo.Object.LocalAngles = new Vector3(0, 0, 12);
        Redondo(carimbo, "CarimboBorda", tinta, TulmarBotaoDePerfil.Contorno());
        carimbo.AddTexto(T("COLETADA!", "COLLECTED!"), 26, tinta).Cheio(10, 0, 10).Negrito().Espaco(4).Encolhe(18);
        _carimbo = carimbo.Object.Add(new UiGroup { Alpha = 0 });
    }

    void Mostrar(TulmarSkinsDoApoiador.Info? skin, string titulo, string frase, string chamada)
    {
        _imagem.Sprite = skin is null ? null : TulmarSkinsDoApoiador.Imagem(skin.Id);
        _imagem.Enabled = _imagem.Sprite is not null;
        // The medal takes the picture's place when there is no skin or no image for it.
        _medalha.Visivel(!_imagem.Enabled);
        _selo.Visivel(_modo == Modo.Coletar);
        _titulo.SetLiteral(titulo);
        _frase.SetLiteral(frase);
        _chamada.Text = chamada;
        foreach (var (k, ponto) in _pontos.Index()) ponto.Visivel(_modo == Modo.Vender).Alpha = k == _msg ? 1 : 0.28f;
    }

    void Festejar()
    {
        var f = _festa += Clock.UnscaledDeltaTime;
        // Half a sine wave in half a second: the glow peaks at 0.28 when f is 0.25.
        _brilho.Alpha = f < 0.5f ? 0.28f * MathF.Sin(MathF.Tau * f) : 0;

        // A hop that dies down: at 0.45 s pulo is about 0.58, which lifts the picture by about 13
        // and scales it to about 1.15.
        var pulo = f < DuracaoDoPulo ? MathF.Exp(-1.2f * f) * MathF.Sin(MathF.PI * f / DuracaoDoPulo) : 0;
        _imagem.NoCentro(PosSkin.X, PosSkin.Y + 22 * pulo, 330, 124).Object.LocalScale = new Vector3(1 + 0.25f * pulo);

        // The stamp falls from 0.25 s to 0.43 s, shrinking from 1.9 to 1 ever faster. Its alpha
        // runs out over the last 0.4 s, so it is already invisible when _festa goes back to -1.
        var queda = Maths.Clamp01((f - InicioDoCarimbo) / QuedaDoCarimbo);
        _carimbo.Object.LocalScale = new Vector3(1.9f - 0.9f * queda * queda);
        _carimbo.Alpha = Maths.Clamp01(MathF.Min(1.5f * queda, (DuracaoFesta - f) / Esmaecer));
        if (f >= DuracaoFesta) _festa = -1;
    }
}
