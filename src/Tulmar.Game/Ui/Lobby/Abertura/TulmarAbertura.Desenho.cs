/*
 * Builds the intro's picture and redraws it for any moment. Montar must run first: it creates the
 * layers once, from the black background up to the flash and the loading text. Desenhar then sets
 * their places, sizes and opacities from t, taking the flicker and flash from Piscadas and leaving
 * the logo to DesenharLogo. Nothing is carried from one drawing to the next, so the time may jump
 * or stand still.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The picture is a function of the intro's time alone.
public sealed partial class TulmarAbertura
{
    const int Brasas = 110, BrasasDoImpacto = 30;
    const float LadoDoLogo = 470;

    sealed record Brasa(Graphic Imagem, float Nasce, float Vida, float X, float Y, float Sobe, float Deriva, float R, float Fase);

    readonly List<Texture> _luzes = [];
    readonly List<Brasa> _brasas = [];
    UiGroup _cena = null!;
    Graphic _brilho = null!, _flash = null!, _logo = null!, _clarao = null!, _faixa = null!, _filete = null!;
    Label _estudio = null!, _carregando = null!;

    /// <summary>
    /// Eases out, fast and then slow: 0.5 gives 0.875. The clamp lets callers pass times before the
    /// start or after the end.
    /// </summary>
    static float Sai(float x) => 1 - MathF.Pow(1 - Maths.Clamp01(x), 3);

    /// <summary>
    /// Falls from 1 to about 0.37 after one duracao. Without the test, a time before the start
    /// would give more than 1.
    /// </summary>
    static float Some(float desde, float duracao) => desde < 0 ? 0 : MathF.Exp(-desde / duracao);

    void Montar()
    {
        var tela = Montagem.TelaInteira(Object.AddChild("TulmarAberturaCanvas"), 100);
        tela.AddCaixa("Fundo", Color.Black).Cheio();
        _brilho = tela.AddFigura("Brilho", Luz(256, 0.45f, Laranja.WithAlpha(0.55f), Laranja.WithAlpha(0.18f))).NoCentro(0, 85, 1300, 1000);
        MontarBrasas(tela, Luz(32, 0.35f, Color.Hex(0xFFBE78), LaranjaClaro.WithAlpha(0.8f)));

        var cena = tela.AddRect("Cena").Cheio();
        _cena = cena.Object.Add<UiGroup>();
        _logo = cena.AddImage("Logo", Color.White, Logo).NoCentro(0, 85, LadoDoLogo, LadoDoLogo);
        // The mask confines the logo's children, the glare and the sweeping band, to its shape,
        // while the logo itself stays visible.
        _logo.Object.Add(new SpriteMask { ShowsImage = true });
        _clarao = _logo.Rect.AddImage("Clarao", Color.Hex(0xFFE8CD)).Cheio();
        _faixa = _logo.Rect.AddFigura("Faixa", Luz(64, 0.4f, Montagem.Branco(0.6f), Montagem.Branco(0.25f))).NoCentro(0, 0, 170, 1500);
        _faixa.Object.LocalAngles = new Vector3(0, 0, -22);
        _estudio = cena.AddTitulo("TULMAR STUDIOS", 74).NoCentro(0, -250, 2000, 120);
        _filete = cena.AddImage("Filete", Laranja);

        var clarao = Luz(256, 0.47f, Color.Hex(0xFFE8CD, 0.95f), LaranjaClaro.WithAlpha(0.4f));
        _flash = tela.AddFigura("Flash", clarao).NoCentro(0, 86.4f, 1804, 1804);
        _carregando = tela.AddTitulo(T("CARREGANDO", "LOADING"), 26, Fraco).Em(Anchor.Bottom, 0, 70, 600, 40).Espaco(30).Visivel(false);
    }

    void MontarBrasas(UiRect tela, Texture luz)
    {
        // The fixed seed gives the same embers at each showing. Adding or reordering draws from it
        // changes them all.
        var sorte = new Rng(11);
        for (var i = 0; i < Brasas; i++)
        {
            // The first 30 are born within 0.25 s of the impact, as a burst, and the rest spread
            // over 2.6 s.
            var brasa = new Brasa(tela.AddFigura("Brasa", luz), Impacto + sorte.Range(0, i < BrasasDoImpacto ? 0.25f : 2.6f),
                Vida: sorte.Range(1.3f, 3.1f), X: sorte.Spread(380), Y: 20 - sorte.Range(0, 260f), Sobe: sorte.Range(160f, 480),
                Deriva: sorte.Spread(110), R: sorte.Range(2.2f, 6), Fase: sorte.Range(0, MathF.Tau));
            _brasas.Add(brasa);
        }
    }

    Texture Luz(int lado, float meio, Color noCentro, Color noMeio)
    {
        var degraus = new Gradient((0, noCentro), (meio, noMeio), (1, noMeio.WithAlpha(0)));
        // Distance from the middle, doubled, so that 1 falls at the middle of each side, where the
        // light has faded out.
        var luz = Texture.Generate(lado, lado, (u, v) => degraus.Evaluate(2 * new Vector2(u - 0.5f, v - 0.5f).Length()));
        luz.Wrap = TextureWrap.Clamp;
        // Kept so that OnDestroy can destroy the texture.
        _luzes.Add(luz);
        return luz;
    }

    static (float Pisca, float Flash) Piscadas(float t)
    {
        const float NoEscuro = 0.07f;
        var (pisca, flash) = (1f, 0.85f * Some(t - Impacto, 0.12f));
        // The order counts: at t = 3.52 the first flicker asks for a light of about 1, and the
        // second, coming later, overrides it with its darkness of 0.08.
        foreach (var desde in (ReadOnlySpan<float>)[t - Piscada1, t - Piscada2])
        {
            if (desde is >= 0 and < NoEscuro) pisca = 0.08f;
            if (desde is < NoEscuro or >= 0.45f) continue;

            pisca = MathF.Max(pisca, 1 + 1.2f * Some(desde - NoEscuro, 0.06f));
            flash = MathF.Max(flash, 0.4f * Some(desde - NoEscuro, 0.05f));
        }

        return t < Saida ? (pisca, flash) : (MathF.Max(pisca, 1 + 2.2f * Some(t - Saida, 0.09f)),
            MathF.Max(flash, 0.75f * Some(t - Saida, 0.1f)));
    }

    void Desenhar(float t)
    {
        var a = t - Impacto;
        var (pisca, flash) = Piscadas(t);
        // Whole until 4 s and gone at 4.5 s, which is Fim.
        var presenca = _cena.Alpha = 1 - Maths.Clamp01(2 * (t - 4));
        // The impact shakes the scene by up to 9 units, and by 0.45 s the shake is down to a tenth
        // of a unit, so cutting it there does not show.
        _cena.Rect.AnchoredPosition = (a < 0.45f ? 9 * Some(a, 0.1f) : 0) * new Vector2(MathF.Sin(93 * a), MathF.Cos(71 * a));
        _brilho.Alpha = a < 0 ? 0 : Maths.Clamp01(presenca * (0.4f + 0.6f * Some(a, 0.35f)) * MathF.Min(pisca, 1.6f));
        _flash.Alpha = flash;
        DesenharLogo(t, (1 + 1.6f * Some(a, 0.18f)) * pisca);

        var apagado = pisca < 1 ? 0.12f : 1;
        _estudio.Espaco(95 - 60 * Sai(Maths.InverseLerp(2, 2.9f, t))).Alpha = Sai(Maths.InverseLerp(2, 2.6f, t)) * apagado;
        _filete.NoCentro(0, -314, 440 * Sai(Maths.InverseLerp(2.3f, 3, t)), 4).Alpha = apagado;
        foreach (var brasa in _brasas)
        {
            // Share of the ember's life gone by; outside 0 to 1 it is hidden and skipped.
            var u = (t - brasa.Nasce) / brasa.Vida;
            if (!brasa.Imagem.Visivel(u is >= 0 and <= 1).Object.IsActiveSelf) continue;

            var lado = 8 * brasa.R * (1 - u / 2);
            brasa.Imagem.NoCentro(brasa.X + u * brasa.Deriva + 10 * MathF.Sin(7 * u + brasa.Fase), brasa.Y + u * brasa.Sobe, lado, lado);
            // The sine is 0 at birth and death and 1 halfway, so embers neither pop in nor out.
            brasa.Imagem.Alpha = presenca * MathF.Sin(MathF.PI * u) * (pisca < 1 ? 0.3f : 1);
        }
    }

    void DesenharLogo(float t, float luz)
    {
        var a = t - Impacto;
        // Shrinks from 1.1 to 1 in the 0.3 s after the impact, up to t = 1.2, where the slow
        // growth to 1.04 takes over without a step.
        var escala = a < 0.3f ? 1.1f - 0.1f * Sai(a / 0.3f) : 1 + 0.04f * Maths.InverseLerp(1.2f, Saida, t);
        _logo.Visivel(a >= 0).Object.LocalScale = new Vector3(escala * (1 + 0.08f * Sai((t - Saida) / 0.2f)));
        _logo.Color = Color.White.Shaded(MathF.Min(luz, 1));
        // The logo's own colour stops at full light, so the excess goes to the glare over it: a
        // light of 2.6 gives an opacity of 0.64.
        _clarao.Alpha = Maths.Clamp01((luz - 1) / 2.5f);
        // The band crosses in one second: at -470 until 1.3 s, in the middle at 1.8 s, at 470 from
        // 2.3 s.
        _faixa.Visivel(t is > 1.25f and < 2.4f).Rect.AnchoredPosition = new Vector2(LadoDoLogo * (2 * Maths.Clamp01(t - 1.3f) - 1), 0);
    }
}
