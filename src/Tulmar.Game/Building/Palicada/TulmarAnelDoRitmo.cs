using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// The beat of driving a stake: a ring shrinks onto a fixed one once every 0.85 s, and a tap of use on the beat is a perfect
/// blow. Stakes finished within 8 s of each other build a momentum of up to three, which speeds the work and widens the window.
/// Local to the client; the server only hears how many perfect blows a stake had.
/// </summary>
public static class TulmarAnelDoRitmo
{
    public const float Ciclo = 0.85f, Janela = 0.12f, PorPerfeita = 0.3f, PorErrada = 0.03f, EmbaloDura = 8.0f;
    public const int EmbaloMax = 3;

    const float Flash = 0.25f, AlargaPorEmbalo = 0.25f;
    const int TamanhoDoAnel = 128;

    static readonly Color CorNaJanela = new(0.86f, 0.30f, 0.03f, 0.95f), AlvoNaJanela = new(1, 0.62f, 0.28f, 1);
    static readonly Color CorFora = new(1, 1, 1, 0.55f), AlvoFora = new(1, 1, 1, 0.85f);
    static readonly Color CorDaPerfeita = new(0.36f, 0.95f, 0.52f, 1);

    static float _ultimaEstaca = -99, _flashAte;
    static SceneObject? _tela;
    static UiRect? _anel;
    static Image? _anelImg, _alvoImg, _flash;
    static Label? _texto;
    static Sprite? _sAnel;

    /// <summary>The momentum, 0 to 3.</summary>
    public static int Embalo { get; set; }

    public static bool NaTela => _tela.Exists() && _tela.IsActiveSelf;

    /// <summary>A stake was finished, by the player or by someone driving into the same section.</summary>
    public static void EstacaFeita()
    {
        var agora = Clock.Time;
        Embalo = agora - _ultimaEstaca <= EmbaloDura ? Math.Min(Embalo + 1, EmbaloMax) : 0;
        _ultimaEstaca = agora;
    }

    /// <summary>Drops a momentum that has gone stale.</summary>
    public static void ConferirEmbalo()
    {
        if (Clock.Time - _ultimaEstaca > EmbaloDura) Embalo = 0;
    }

    /// <summary>How far into the current beat of a cycle that started at a time, 0 to 1.</summary>
    public static float Fase(float desde)
    {
        var t = Clock.Time - desde;
        t = Math.Clamp(t - MathF.Floor(t / Ciclo) * Ciclo, 0, Ciclo);
        return t / Ciclo;
    }

    /// <summary>Whether now is within the window of a beat: 0.12 s either side, a quarter wider per level of momentum.</summary>
    public static bool NaJanela(float desde)
    {
        var f = Fase(desde);
        return MathF.Min(f, 1 - f) * Ciclo <= (1 + AlargaPorEmbalo * Embalo) * Janela;
    }

    public static void Perfeita() => _flashAte = Clock.Time + Flash;

    /// <summary>Shows the ring for a cycle and the perfect blows of the stake so far.</summary>
    public static void Mostrar(float desde, int perfeitas)
    {
        Montar();
        if (!_tela!.IsActiveSelf) _tela.SetActive(true);

        var f = Fase(desde);
        var escala = 2.4f - 1.4f * f;
        _anel!.Object.LocalScale = new Vector3(escala, escala, 1);
        var dentro = NaJanela(desde);
        _anelImg!.Color = dentro ? CorNaJanela : CorFora;
        _alvoImg!.Color = dentro ? AlvoNaJanela : AlvoFora;

        var c = Math.Clamp((_flashAte - Clock.Time) * 4, 0, 1);
        _flash!.Color = CorDaPerfeita.WithAlpha(0.85f * c);
        var s = 1 + (1 - c) * 0.5f;
        _flash.Object.LocalScale = new Vector3(s, s, s);

        var texto = "";
        for (var i = 0; i < TulmarPalicadaRegra.MarretadasParaReta; i++) texto += i < perfeitas ? "<color=#5BF285>●</color>" : "<color=#FFFFFF60>●</color>";
        if (Embalo >= 1)
        {
            texto += "   <color=#FFA25A>" + TulmarLocale.T("EMBALO", "MOMENTUM") + " x"
                + (1 + 0.1f * Embalo).ToString("0.0", CultureInfo.InvariantCulture) + "</color>";
        }

        if (_texto!.Text != texto) _texto.Text = texto;
    }

    public static void Esconder()
    {
        if (_tela.Exists() && _tela.IsActiveSelf) _tela.SetActive(false);
    }

    /// <summary>Builds the overlay once: the target, the moving ring, the flash and the line of blows.</summary>
    public static void Montar()
    {
        if (_tela.Exists()) return;

        _sAnel ??= Sprite.FromCoverage("AnelDoRitmo", TamanhoDoAnel, TamanhoDoAnel, static (x, y) =>
        {
            var (u, v) = (x / TamanhoDoAnel * 2 - 1, y / TamanhoDoAnel * 2 - 1);
            var r = MathF.Sqrt(u * u + v * v);
            return Math.Clamp((1 - r) * 64, 0, 1) * Math.Clamp((r - 0.86f) * 64, 0, 1);
        });
        _tela = SceneObject.Persistent("TulmarAnelDoRitmo");
        Canvas.Overlay(_tela, 63, match: 1, takesPointer: false);
        _alvoImg = Anel("Alvo", 64);
        _anelImg = Anel("Anel", 64);
        _anel = _anelImg.Object.Rect;
        _flash = Anel("Perfeita", 76);
        _texto = _tela.AddLabel("Marretadas", "", 24, Color.White);
        // Above the ring rather than below it, where the tool's panel stands while a stake is driven.
        _texto.Object.Rect.Place(Anchor.Center, new Vector2(0, 96), new Vector2(420, 36));
        _tela.SetActive(false);
    }

    static Image Anel(string nome, float lado)
    {
        var img = _tela!.AddImage(nome, Color.White, _sAnel);
        img.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(lado, lado));
        return img;
    }
}
