/*
 * Shows the player's name, level and progress on a card that opens the profile, and draws the
 * rounded shapes and icons that other cards borrow. Criar builds the whole strip and ends with
 * this card. Atualizar refills the texts and the bar four times a second, while OnLateFrame drives
 * the pulse and the badge from the saved flag that Abrir sets. The pictures held in static fields
 * are drawn on first use and then reused.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The plain menu's profile button, and the small pictures that other screens borrow from it.</summary>
public sealed class TulmarBotaoDePerfil : CartaoDoMenu
{
    static readonly Color Dourado = Color.Hex(0xD9A441);
    static Sprite? _contorno, _circulo, _avatar, _halo;

    Label _nome = null!, _linha = null!;
    Image _anel = null!;
    UiRect _barra = null!, _selo = null!;

    public string TextoDoNome => _nome.VisibleText;

    public string TextoDaLinha => _linha.VisibleText;

    public bool MostraNovo => _selo.Object.IsActiveSelf;

    public static string NomeDoJogador => TulmarApelido.Guardado == "" ? T("Jogador", "Player") : TulmarApelido.Guardado;

    /// <summary>How far the player is toward his next level, from 0 to 1.</summary>
    public static float Progresso => Maths.Clamp01((float)TulmarContaTulmar.Xp / Math.Max(TulmarContaTulmar.XpDoProximoNivel, 1));

    /// <summary>
    /// Equals the 18 in Contorno, so a card's outline follows the corners of its background.
    /// </summary>
    public const int RaioDoArredondado = 18;

    public static Sprite Arredondado() => Sprite.RoundedBox(RaioDoArredondado);

    public static Sprite Contorno() => _contorno = _contorno.OrNull() ?? Sprite.FromCoverage("Contorno", 64, 64, (x, y) =>
    {
        // Distance from the edge of a rounded box whose half-side is 14 straight plus a radius of
        // 18, or 32. The two factors leave a ring about 2 wide: at x = 63, y = 32, fora is -1 and
        // the coverage 1, while at the centre fora is -18 and the coverage 0. The insets of 20
        // hold the whole corner, so slicing does not stretch it.
        var fora = Vector2.Max(Vector2.Abs(new Vector2(x - 32, y - 32)) - new Vector2(14), default).Length() - 18;
        return Maths.Clamp01(0.5f - fora) * Maths.Clamp01(fora + 2.5f);
    }, new Insets(20));

    public static Sprite Circulo() =>
        _circulo = _circulo.OrNull() ?? Sprite.Draw("Circulo", 128, pena => pena.Circle(32, 32, 29.75f, lineWidth: 4));

    public static Sprite Avatar() => _avatar = _avatar.OrNull() ?? Sprite.Draw("Avatar", 128, pena => pena
        .With(new Color(0.19f, 0.2f, 0.21f)).Circle(32, 32, 31.5f)
        .With(new Color(0.86f, 0.84f, 0.8f)).Circle(32, 26, 10.5f).Fill("M9 53.5Q12 38.5 32 38.5Q52 38.5 55 53.5A31.5 31.5 0 0 1 9 53.5Z"));

    public static Sprite Halo() => _halo = _halo.OrNull()
        ?? Sprite.FromCoverage("Halo", 128, 128, (x, y) => Maths.Smooth(Maths.Clamp01(1 - new Vector2(x / 64 - 1, y / 64 - 1).Length())));

    /// <summary>Makes the whole strip, once: this button, the store's, the banner, and the tabs that come with them.</summary>
    public static TulmarBotaoDePerfil Criar(UiRect menu)
    {
        TulmarBotaoDaLoja.Criar(menu);
        TulmarBannerDoLobby.Criar(menu);
        // The arsenal goes first because Detonação and Apoiador are inserted right after it when
        // it exists. Made in this order, Apoiador ends up above Detonação.
        TulmarAbaArsenal.Criar(menu);
        TulmarAbaCla.Criar(menu);
        TulmarAbaDetonacao.Criar(menu);
        TulmarAbaApoiador.Criar(menu);
        return Criar<TulmarBotaoDePerfil>(menu, 24, 340, 96);
    }

    public static void Abrir()
    {
        // Set before the page opens; OnLateFrame reads the flag, hides the badge and calms the
        // ring's pulse.
        Prefs.SetFlag(TulmarTelaDeInicio.ChavePerfilVisto, true);
        Prefs.Save();
        TulmarTelaDePerfil.Abrir();
    }

    protected override void AoClicar() => Abrir();

    protected override void OnCreate()
    {
        var raiz = Object.Rect;
        Moldura(new Color(0.05f, 0.055f, 0.06f, 0.82f), Dourado.WithAlpha(0.55f));
        _anel = raiz.AddIcone("Anel", Circulo(), Dourado).NoCentro(-114, 0, 76, 76);
        raiz.AddIcone("Avatar", Avatar(), Color.White).NoCentro(-114, 0, 66, 66);
        _selo = Redondo(raiz, "Novo", Color.Hex(0xD6453A)).NoCentro(-114, -38, 58, 24).Rect;
        _selo.AddTexto(T("NOVO", "NEW"), 15, Color.White).Cheio().Negrito();
        _nome = raiz.AddTexto("", 30, Claro).Em(108, 14, 214, 38).Negrito().Encolhe(18);
        // The name is the player's own text, so it is kept out of translation.
        _nome.IsTranslatable = false;
        _linha = raiz.AddTexto("", 19, Dourado).Em(108, 52, 220, 26).Negrito();
        _barra = raiz.AddCaixa("BarraFundo", Montagem.Branco(0.12f)).Em(108, 82, 214, 5).AddCaixa("Barra", Dourado);
        Repeat(0, 0.25f, Atualizar);
    }

    protected override void OnLateFrame()
    {
        var pulso = TulmarPulsante.Onda(TulmarPulsante.PeriodoDoMenu);
        var visto = Prefs.GetFlag(TulmarTelaDeInicio.ChavePerfilVisto);
        _anel.Alpha = visto ? 0.55f + 0.3f * pulso : 0.35f + 0.65f * pulso;
        _anel.Object.LocalScale = new Vector3(1 + (visto ? 0.025f : 0.06f) * pulso);
        _selo.Visivel(!visto).Object.LocalScale = new Vector3(1 + 0.06f * MathF.Abs(MathF.Sin(3 * Clock.UnscaledTime)));
    }

    void Atualizar()
    {
        _nome.Text = TulmarSelo.MeuNomeNoTexto(NomeDoJogador);
        _linha.Text = $"{T("Nível ", "Level ")}{TulmarContaTulmar.Nivel}  ·  {T("PERFIL", "PROFILE")}  ›";
        // The full width is the background's 214: half way gives 107, and no progress still shows
        // 2%, about 4.
        _barra.NaEsquerda(214 * MathF.Max(Progresso, 0.02f));
    }
}
