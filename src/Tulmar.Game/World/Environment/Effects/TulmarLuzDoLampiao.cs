namespace Tulmar.Game;

/// <summary>The one switch for the world's small local lights: off, lanterns and distance lights stay dark; halos stay.</summary>
public static class TulmarPerfilDeLuz
{
    public static bool LuzesLocais { get; set; } = true;
}

/// <summary>
/// A lantern's light: a warm point light that shines only near the camera, full within 30 m, fading out by 40 m and switched
/// off beyond, with a halo that shows the lit lantern from afar. The distance is checked ten times a second near, twice far.
/// </summary>
public sealed class TulmarLuzDoLampiao : Component
{
    public const float Alcance = 7, Intensidade = 2.2f, LigaAte = 40, Faixa = 10;

    const float Perto = 50, ACadaPerto = 0.1f, ACadaLonge = 0.5f;

    public static readonly Color Cor = new(1, 0.74f, 0.38f);

    /// <summary>Lantern lights switched on now, over all lanterns.</summary>
    public static int LuzesLigadas { get; private set; }

    [Transient] Light? _luz;
    [Transient] SceneObject? _halo;
    [Transient] bool _aceso, _ligada;
    [Transient] float _proxima;

    /// <summary>Where the light and the halo sit on the lantern.</summary>
    public Vector3 Onde { get; set; } = new(0, 0.17f, 0);

    public bool Aceso => _aceso;

    public bool Ligada => _ligada;

    public float IntensidadeAgora => _luz.Exists() ? _luz.Intensity : 0;

    public void Acender(bool sim)
    {
        _aceso = sim;
        if (!_luz.Exists())
        {
            var luz = Object.AddChild("Luz", Onde);
            _luz = luz.Add(new Light { Type = LightKind.Point, Range = Alcance, Intensity = Intensidade, Color = Cor, Shadows = LightShadows.None });
            _luz.Enabled = false;
        }

        if (sim && !_halo.Exists()) _halo = TulmarHalo.Por(Object, Onde, TulmarHalo.Tipo.Lampiao);
        if (_halo.Exists() && _halo.IsActiveSelf != sim) _halo.SetActive(sim);
        if (Object.Find("Chama") is { } chama) chama.SetActive(sim);
        _proxima = 0;
        Conferir();
    }

    protected override void OnFrame()
    {
        if ((_aceso && Clock.UnscaledTime >= _proxima) || (!_aceso && _ligada)) Conferir();
    }

    protected override void OnDestroy()
    {
        if (_ligada) LuzesLigadas--;
        _ligada = false;
    }

    /// <summary>The light at the camera's distance: on with the intensity of its band, or off.</summary>
    public void Conferir() => Conferir(Camera.Main is { } camera ? Vector3.Distance(camera.Position, Object.Position) : float.PositiveInfinity);

    public void Conferir(float d)
    {
        _proxima = Clock.UnscaledTime + (d < Perto ? ACadaPerto : ACadaLonge);
        var f = MathF.Min(1, (LigaAte - d) / Faixa);
        var quer = _aceso && TulmarPerfilDeLuz.LuzesLocais && f > 0.001f;
        if (!_luz.Exists()) return;
        if (quer) _luz.Intensity = f * Intensidade;
        if (quer == _ligada) return;

        _ligada = quer;
        _luz.Enabled = quer;
        LuzesLigadas += quer ? 1 : -1;
    }
}

/// <summary>A light that a model brings, shown only near the camera by the same fading as a lantern's.</summary>
public sealed class TulmarLuzPorDistancia : Component
{
    public float LigaAte { get; set; } = 40;

    public float Faixa { get; set; } = 10;

    [Transient] Light? _luz;
    [Transient] float _base = -1, _proxima;

    protected override void OnCreate()
    {
        _luz = Get<Light>();
        if (!_luz.Exists()) return;

        _base = _luz.Intensity;
        _luz.Enabled = false;
    }

    protected override void OnEnable() => _proxima = 0;

    protected override void OnFrame()
    {
        if (!_luz.Exists() || Clock.UnscaledTime < _proxima || Camera.Main is not { } camera) return;

        var d = Vector3.Distance(camera.Position, Object.Position);
        _proxima = Clock.UnscaledTime + (d < LigaAte + 10 ? 0.1f : 0.5f);
        var f = TulmarPerfilDeLuz.LuzesLocais ? Maths.Clamp01((LigaAte - d) / Faixa) : 0;
        var ligar = f > 0.001f;
        if (_luz.Enabled != ligar) _luz.Enabled = ligar;
        if (ligar) _luz.Intensity = f * _base;
    }
}
