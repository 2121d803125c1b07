using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Draws small things, medium things and interiors up to a distance in metres that the quality level sets.</summary>
public sealed class TulmarDistanciaPorCategoria : Component
{
    const float MudancaDeFov = 0.15f;
    const float SegundosDeZoom = 3;

    static readonly float[,] Tabela = { { 15, 20, 30, 40, 60 }, { 30, 40, 60, 90, 120 }, { 20, 25, 35, 45, 60 } };

    readonly Dictionary<LodGroup, Categoria> _grupos = [];
    readonly Dictionary<LodGroup, float[]> _originais = [];
    int _perfilAplicado = -1;
    float _biasAplicado = -1, _fovAplicado = -1;
    float? _fovDiferenteDesde;
    Cadencia _checagem;

    public enum Categoria { Pequeno, Medio, Interior }

    public static TulmarDistanciaPorCategoria? Instancia { get => field.OrNull(); private set; }
    public static int Aplicacoes { get; private set; }
    public static string UltimoRelato { get; private set; } = "";

    /// <summary>The time spent setting the groups' thresholds, over every group of every pass and every streamed cell.</summary>
    public static TimeSpan TempoAplicando { get; private set; }

    /// <summary>The frame of the first pass over every group, and whether the loading screen was still up then.</summary>
    public static int QuadroDaPrimeira { get; private set; } = -1;
    public static bool PrimeiraSobATelaDeCarga { get; private set; }

    /// <summary>
    /// The global of the shaders of thin lines (a pavement's joints): how far the small things of a street are drawn, so that
    /// the lines, faded on the way, are gone as far off as they are.
    /// </summary>
    public const string AlcanceDasLinhasFinas = "_LinesReach";

    public static float Distancia(Categoria c, int nivel) => Tabela[(int)c, Math.Clamp(nivel, 0, Tabela.GetLength(1) - 1)];

    /// <summary>Whether the group's distance is set here, so that other passes must leave it alone.</summary>
    public static bool Cuida(LodGroup grupo) => Instancia?.Tem(grupo) == true;

    public bool Tem(LodGroup? g) => g.Exists() && _grupos.ContainsKey(g);

    public List<LodGroup> Lista(Categoria c) => [.. _grupos.Where(par => par.Value == c).Select(par => par.Key)];

    public int Quantos(Categoria c) => Lista(c).Count;

    public void Registrar(LodGroup? g, Categoria c)
    {
        if (!g.Exists()) return;

        _grupos[g] = c;
        if (_perfilAplicado < 0) return;

        var inicio = Stopwatch.GetTimestamp();
        Aplicar(g, Distancia(c, _perfilAplicado), _biasAplicado, _fovAplicado);
        TempoAplicando += Stopwatch.GetElapsedTime(inicio);
    }

    public void Limpar()
    {
        _grupos.Tirar();
        _originais.Tirar();
    }

    /// <summary>Makes the group's last level leave the screen at exactly this distance.</summary>
    /// <remarks>
    /// The thresholds are moved in place: the group keeps its renderers bound and its measure, which setting its levels
    /// again would undo and work out afresh for every group at every pass and every streamed cell.
    /// </remarks>
    public void Aplicar(LodGroup g, float distancia, float bias, float fov)
    {
        var quantos = g.LevelCount;
        if (quantos == 0) return;
        if (!_originais.TryGetValue(g, out var originais))
        {
            _originais[g] = originais = new float[quantos];
            for (var i = 0; i < quantos; i++) originais[i] = g.LevelAt(i).ScreenHeight;
        }

        var alturaDaVista = 2 * distancia * MathF.Tan(Math.Clamp(fov, 10, 120) / 2 * Maths.ToRadians);
        var limiar = Math.Clamp(MathF.Max(bias, 0.01f) * g.Size * g.Object.WorldScale.MaiorLado() / alturaDaVista, 0.0005f, 0.5f);
        g.SetScreenHeight(quantos - 1, limiar);
        for (var i = quantos - 2; i >= 0; i--)
        {
            limiar = MathF.Min(0.99f, MathF.Max(originais[i], limiar * 1.25f));
            g.SetScreenHeight(i, limiar);
        }
    }

    public void AplicarTudo(int nivel, float bias, float fov)
    {
        var relogio = Stopwatch.StartNew();
        Limpar();
        foreach (var (grupo, categoria) in _grupos) Aplicar(grupo, Distancia(categoria, nivel), bias, fov);

        Shader.Globals.SetFloat(AlcanceDasLinhasFinas, Distancia(Categoria.Pequeno, nivel));
        TempoAplicando += relogio.Elapsed;
        if (Aplicacoes == 0) (QuadroDaPrimeira, PrimeiraSobATelaDeCarga) = (Clock.FrameCount, TulmarTelas.CarregamentoNaTela);
        (_perfilAplicado, _biasAplicado, _fovAplicado, _fovDiferenteDesde) = (nivel, bias, fov, null);
        Aplicacoes++;
        var nome = RenderQuality.LevelNames[Math.Clamp(nivel, 0, RenderQuality.LevelNames.Count - 1)];
        UltimoRelato = $"perfil {nivel} ({nome}) lodBias {bias:0.00} fov {fov:0} · {_grupos.Count} grupos"
            + $" · pequeno {Distancia(Categoria.Pequeno, nivel)} m, medio {Distancia(Categoria.Medio, nivel)} m,"
            + $" interior {Distancia(Categoria.Interior, nivel)} m · {relogio.Elapsed.TotalMilliseconds:0.0} ms";
    }

    protected override void OnCreate()
    {
        if (App.IsHeadless) Enabled = false;
        else Instancia = this;
    }

    protected override void OnFrame()
    {
        if (!_checagem.Venceu(1)) return;

        var fov = Camera.Main?.FieldOfView ?? 60;
        var diferente = _fovAplicado > 0 && MathF.Abs(fov - _fovAplicado) > MudancaDeFov * _fovAplicado;
        _fovDiferenteDesde = diferente ? _fovDiferenteDesde ?? Clock.UnscaledTime : null;
        if (RenderQuality.Level != _perfilAplicado || MathF.Abs(RenderQuality.LodBias - _biasAplicado) >= 0.001f
            || Clock.UnscaledTime - _fovDiferenteDesde >= SegundosDeZoom)
        {
            AplicarTudo(RenderQuality.Level, RenderQuality.LodBias, fov);
        }
    }
}
