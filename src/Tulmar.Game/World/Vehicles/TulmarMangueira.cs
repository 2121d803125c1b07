namespace Tulmar.Game;

/// <summary>
/// While a pump fills a car, every client draws a dark hose sagging from the pump to the car's filler and hears the fuel pour
/// there; a player on foot beside it sees the tank rise on the gauge. The sound is made from filtered noise, once a process.
/// </summary>
public sealed class TulmarMangueira : Component
{
    public const string Nome = "Q_Mangueira";
    public const int Pontos = 10;
    public const float AcimaDaBomba = 1.1f, Barriga = 0.35f, Largura = 0.035f;
    public const float PertoParaOMedidor = 8;

    const int Amostras = 44100, Taxa = 22050, Emenda = 1102, Semente = 7;

    static readonly Color Cor = new(0.08f, 0.08f, 0.08f, 1);
    static readonly List<TulmarMangueira> _todas = [];
    static AudioClip? _clipeDeLiquido;
    static Material? _materialDaMangueira;

    [Transient] readonly Vector3[] _pontos = new Vector3[Pontos];
    [Transient] TulmarCarroRede? _carro;
    [Transient] LineRenderer? _linha;
    [Transient] AudioSource? _som;

    public bool Mostrada => _linha.Exists() && _linha.Object.IsActiveSelf;

    public IReadOnlyList<Vector3> PontosDaLinha => _pontos;

    /// <summary>The point i of a hose hung from a to b: a straight line less a sine-shaped sag.</summary>
    public static Vector3 Ponto(Vector3 a, Vector3 b, int i)
    {
        var t = i / (float)(Pontos - 1);
        return a + (b - a) * t - Vector3.Up * (Barriga * MathF.Sin(MathF.PI * t));
    }

    protected override void OnCreate() => _carro = Object.Get<TulmarCarroRede>();

    protected override void OnLateFrame() => Mangueira();

    /// <summary>The hose's step, after everything else of the frame.</summary>
    public void Mangueira()
    {
        if (_carro is not { EmRede: true, Abastecendo: true } carro)
        {
            if (!Mostrada) return;

            _linha!.Object.SetActive(false);
            _som.OrNull()?.Stop();
            return;
        }

        if (!_linha.Exists()) CriarMangueira();
        if (!_linha!.Object.IsActiveSelf)
        {
            _linha.Object.SetActive(true);
            _som!.Play();
        }

        var (a, b) = (carro.BombaUsada + Vector3.Up * AcimaDaBomba, carro.TampaMundo);
        for (var i = 0; i < Pontos; i++) _pontos[i] = Ponto(a, b, i);
        _linha.SetPoints(_pontos);
        _som!.Object.Position = b;
        if (!TulmarCarro.Dirigindo.Exists() && KitCharacter.Local is { } eu && Vector3.Distance(eu.Position, b) <= PertoParaOMedidor)
            TulmarAvisos.Combustivel(carro.Combustivel);
    }

    void CriarMangueira()
    {
        var mangueira = Object.AddChild(Nome);
        _materialDaMangueira ??= new Material(Shader.Sprite) { Name = "Q_MaterialDaMangueira", Color = Cor };
        _linha = mangueira.Add(new LineRenderer
        {
            InWorldSpace = true,
            StartWidth = Largura,
            EndWidth = Largura,
            StartColor = Cor,
            EndColor = Cor,
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
            Material = _materialDaMangueira,
        });
        _som = mangueira.Add(new AudioSource
        {
            Clip = ClipeDeLiquido(),
            Loops = true,
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 1,
            MaxDistance = 15,
            Volume = 0.5f,
            Group = KitAudio.SpatialEffects,
        });
        mangueira.SetActive(false);
    }

    /// <summary>Two seconds of noise through two low-pass stages with a fluttering gain; its end runs into its start.</summary>
    public static AudioClip ClipeDeLiquido() => _clipeDeLiquido ??= new AudioClip("Tulmar_Carro_Abastecer", AmostrasDoLiquido(), Taxa);

    public static float[] AmostrasDoLiquido()
    {
        var sorte = new Rng(Semente);
        var s = new float[Amostras];
        float a = 0, b = 0;
        for (var i = 0; i < Amostras; i++)
        {
            var tau = i / (float)Taxa * MathF.PI;
            var n = 2 * sorte.Value() - 1;
            a += (n - a) * 0.08f;
            b += (a - b) * 0.3f;
            s[i] = Math.Clamp((MathF.Sin(1.5f * 2 * tau) * (MathF.Sin(7 * 2 * tau) * 0.25f) + 0.75f) * (b * 2.2f), -1, 1);
        }

        var saida = new float[Amostras - Emenda];
        for (var j = 0; j < saida.Length; j++)
        {
            var k = j / (float)Emenda;
            saida[j] = j >= Emenda ? s[j] : k * s[j] + (1 - k) * s[saida.Length + j];
        }

        return saida;
    }
}
