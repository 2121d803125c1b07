namespace Tulmar.Game;

// The crate's lock as every client shows it: screens that read shut, the time left or open, a beacon that turns while the
// countdown runs, beeps that quicken in its last ten seconds, and the opening at the moment this client's clock reaches the end
// of the countdown: straps gone, latches and thump, dust from under the lid, the lid swung past its stop, green smoke.
public sealed partial class TulmarCaixaDoSuprimento
{
    public const float TampaAbre = 110, TempoDaTampa = 1.1f, BipeAte = 40;
    public const float MetalDoOuro = 0.7f, LisoDoOuro = 0.62f;
    public const string CaminhoDaPoeira = TulmarFumacaDoSinalizador.CaminhoDaParticula;
    const float AbriuAgoraHa = 1.5f, VerdeEm = 3, VolumeDoBipe = 0.45f, TomNoFim = 1.1f, Fim = 10;

    /// <summary>The golden crate's over-bright paint.</summary>
    public static readonly Color CorDoOuro = new(3.6f, 2.4f, 0.8f, 1);

    /// <summary>Whether the golden paint also drops the crate's texture; the crates are vertex-coloured.</summary>
    public static bool OuroSemTextura { get; set; }

    static readonly Curve CurvaDoBipe = Curve.Linear((0, 1), (0.05f, 1), (0.25f, 0.3f), (0.625f, 0.08f), (1, 0));
    static Material? _ouro;

    Renderer? _telas, _giroflex;
    SceneObject? _brilhoDoGiroflex, _cintasTopo, _tampa;
    Quaternion _tampaFechada = Quaternion.Identity;
    AudioSource? _somDoBipe;
    int _tipoNaTela = -1;
    float _abriuEm = TulmarAirDropRede.Nunca, _proximoBipe;
    bool _giroNaTela, _giroDefinido, _tampaParada, _trava, _dourada;

    /// <summary>The crate's kind, 0 to 3, as the server last told it; 3 is golden.</summary>
    public byte Tipo { get; private set; }

    /// <summary>The local time at which the countdown began, <see cref="TulmarAirDropRede.Nunca"/> before it did.</summary>
    public float ContandoDesde { get; private set; } = TulmarAirDropRede.Nunca;

    public float Contagem { get; private set; } = TulmarAirDropRede.Contagem;

    public bool Contando => float.IsFinite(ContandoDesde) && !Aberta;
    public bool Aberta => float.IsFinite(_abriuEm);

    /// <summary>The seconds left of the countdown, never below zero; -1 when it is not running.</summary>
    public float Restante => Contando ? MathF.Max(0, ContandoDesde + Contagem - Clock.Time) : -1;

    public float AnguloDaTampa { get; private set; }
    public bool GiroflexLigado => _giroDefinido && _giroNaTela;

    /// <summary>What the lock's screens show: 0 locked, 1 counting, 2 open; -1 before they were first written.</summary>
    public int EstadoNaTela { get; private set; } = -1;

    /// <summary>The seconds the screens show: those left while counting, else the countdown's length.</summary>
    public int RestanteNaTela { get; private set; } = -1;

    /// <summary>How many times the screens were written: only a change of what they show writes them.</summary>
    public int TelasEscritas { get; private set; }

    public int Bipes { get; private set; }
    public bool CintasDeCimaVisiveis => _cintasTopo.Exists() && _cintasTopo.IsActiveSelf;
    public bool Dourada => _dourada;

    /// <summary>Finds the lock's parts on the model, adds the beep, and writes the beacon off and the screens.</summary>
    void MontarTrava()
    {
        var modelo = _visual!;
        _telas = modelo.Find("Telas")?.Get<Renderer>();
        _giroflex = modelo.Find("Giroflex")?.Get<Renderer>();
        _brilhoDoGiroflex = _giroflex.OrNull()?.Object.Find("BrilhoDoGiroflex");
        _cintasTopo = modelo.Find("Cintas_Topo");
        _tampa = modelo.Find("Tampa");
        if (_tampa.Exists()) _tampaFechada = _tampa.LocalRotation;
        _somDoBipe = Object.Add(new AudioSource
        {
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Curve,
            MinDistance = 1,
            MaxDistance = BipeAte,
            RolloffCurve = CurvaDoBipe,
        });
        _trava = true;
        Giroflex(false);
        Telas();
    }

    /// <summary>The lock's state from the server: kind, when the countdown began (<see cref="TulmarAirDropRede.Nunca"/>: not
    /// counting), its length, open.</summary>
    public void Definir(int tipo, float contandoDesde, float contagem, bool aberta)
    {
        (Tipo, Contagem) = ((byte)Math.Clamp(tipo, 0, 3), contagem > 0 ? contagem : TulmarAirDropRede.Contagem);

        // A later state never clears a countdown that this client is already running.
        if (float.IsFinite(contandoDesde)) ContandoDesde = contandoDesde;
        if (aberta && !Aberta) AbrirAgora(float.IsFinite(ContandoDesde) ? MathF.Min(Clock.Time, ContandoDesde + Contagem) : Clock.Time);
        Telas();
    }

    /// <summary>Opens the crate as of <paramref name="quando"/>: one that opened a while ago shows open, silently.</summary>
    public void AbrirAgora(float quando)
    {
        if (Aberta) return;

        _abriuEm = quando;
        _cintasTopo.OrNull()?.SetActive(false);
        var agoraMesmo = Clock.Time - quando < AbriuAgoraHa;
        if (agoraMesmo)
        {
            Tocar(Abrir, 1);
            Poeira();
        }

        Fumaca.OrNull()?.FicarVerde(agoraMesmo ? VerdeEm : 0);
        Giroflex(false);
        Telas();
    }

    void AtualizarTrava()
    {
        if (!_trava) return;
        if (Tipo == 3 && !_dourada) Dourar();

        // Each client opens its crate when its own clock ends the countdown, before or after the server says so.
        if (Contando && Clock.Time >= ContandoDesde + Contagem) AbrirAgora(ContandoDesde + Contagem);
        Telas();
        var ligado = Contando && NoChao;
        Giroflex(ligado);
        if (ligado) Bipar();
        Tampa();
    }

    void Bipar()
    {
        if (Clock.Time < _proximoBipe) return;

        var noFim = Restante <= Fim;
        _proximoBipe = Clock.Time + (noFim ? 1 : 2);
        if (UltimaDistancia >= BipeAte || !_somDoBipe.Exists()) return;

        _somDoBipe.Pitch = noFim ? TomNoFim : 1;
        _somDoBipe.PlayOneShot(Bipe, VolumeDoBipe);
        Bipes++;
    }

    /// <summary>An ease-out that swings past the stop, to about 113°, and settles on it.</summary>
    public static float AnguloAos(float p)
    {
        var q = Maths.Clamp01(p) - 1;
        return TampaAbre * (1 + 1.9f * q * q * q + 0.9f * q * q);
    }

    void Tampa()
    {
        if (!Aberta || _tampaParada || !_tampa.Exists()) return;

        var p = Maths.Clamp01((Clock.Time - _abriuEm) / TempoDaTampa);
        AnguloDaTampa = AnguloAos(p);
        _tampa.LocalRotation = Quaternion.Around(Vector3.Forward, -AnguloDaTampa) * _tampaFechada;
        if (p >= 1) _tampaParada = true;
    }

    /// <summary>State, seconds and kind onto the screens, only when one of them changed.</summary>
    void Telas()
    {
        var estado = Aberta ? 2 : Contando ? 1 : 0;
        var numero = estado == 1 ? (int)MathF.Ceiling(Restante) : (int)MathF.Round(Contagem, MidpointRounding.ToEven);
        if (estado == EstadoNaTela && numero == RestanteNaTela && Tipo == _tipoNaTela) return;

        (EstadoNaTela, RestanteNaTela, _tipoNaTela) = (estado, numero, Tipo);
        TelasEscritas++;
        if (!_telas.Exists()) return;

        var valores = _telas.Overrides;
        valores.SetFloat("_Estado", estado);
        valores.SetFloat("_Restante", numero);
        valores.SetFloat("_Tipo", Tipo);
    }

    void Giroflex(bool ligado)
    {
        if (_giroDefinido && ligado == _giroNaTela) return;

        (_giroDefinido, _giroNaTela) = (true, ligado);
        _giroflex.OrNull()?.Overrides.SetFloat("_Ligado", ligado ? 1 : 0);
        _brilhoDoGiroflex.OrNull()?.SetActive(ligado);
    }

    /// <summary>A puff of dust from under the lid that drifts up and is gone in three seconds.</summary>
    void Poeira()
    {
        if (Assets.Load<Material>(CaminhoDaPoeira) is not { } material) return;

        var poeira = Object.AddChild("PoeiraDaTampa");
        // Turned so that the flat box lies under the lid and the puffs leave upwards.
        poeira.SetLocalPose(new Vector3(0, -0.2f, 0), Quaternion.FromAngles(-90, 0, 0));
        var ps = poeira.Add(new ParticleEmitter
        {
            Loop = false,
            Duration = 0.2f,
            PlayOnEnable = false,
            MaxParticles = 14,
            Lifetime = new(1.4f, 2.4f),
            Speed = new(0.8f, 2.2f),
            Size = new(0.6f, 1.2f),
            StartRotation = new(0, 360),
            Color = new(0.58f, 0.53f, 0.45f, 0.55f),
            Gravity = -0.05f,
            InWorldSpace = true,
            Rate = 0,
            Bursts = [new(0, 14)],
            Shape = EmitterShape.Box,
            BoxSize = new(1.3f, 2.2f, 0.1f),
            ColorOverLife = new Gradient((0, Color.White.WithAlpha(0)), (0.1f, Color.White), (1, Color.White.WithAlpha(0))),
            SizeOverLife = Curve.Linear((0, 1.8f * 0.6f), (1, 1.8f)),
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
            Material = material,
        });
        ps.Play();
        poeira.Destroy(3);
    }

    /// <summary>Repaints the crate's body and lid in the golden material that every golden crate shares.</summary>
    void Dourar()
    {
        _dourada = true;
        foreach (var parte in (ReadOnlySpan<string>)["Carga_LOD0", "Carga_LOD1", "Tampa"])
        {
            if (_visual.OrNull()?.Find(parte)?.Get<Renderer>() is { Material: { } material } desenho) desenho.Material = MaterialDeOuro(material);
        }
    }

    /// <summary>The golden material, made once per process from the first crate material it is asked for.</summary>
    public static Material MaterialDeOuro(Material original)
    {
        if (_ouro.Exists()) return _ouro;

        var ouro = new Material(original) { Name = "Tulmar_DropDourado (sessao)" };
        if (OuroSemTextura && ouro.HasProperty("_BaseMap")) ouro.SetTexture("_BaseMap", Texture.White);
        if (ouro.HasProperty("_BaseColor")) ouro.SetColor("_BaseColor", CorDoOuro);
        if (ouro.HasProperty("_Metallic")) ouro.SetFloat("_Metallic", MetalDoOuro);
        if (ouro.HasProperty("_Smoothness")) ouro.SetFloat("_Smoothness", LisoDoOuro);
        return _ouro = ouro;
    }
}
