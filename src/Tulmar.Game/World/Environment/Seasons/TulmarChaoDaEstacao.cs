using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>
/// Repaints the terrain for the season, a few rows in each frame. Of its four layers the first two hold two of green, dry and snow;
/// the trail and the rock keep the others.
/// </summary>
[Order(21)]
public sealed class TulmarChaoDaEstacao : Component
{
    const int Verde = 0, Seca = 1, Neve = 2, Trilha = 3, Rocha = 4;
    const float FimDoDegelo = 0.75f;

    static readonly Vector4 Branco = new(1.35f, 1.4f, 1.5f, 0);

    readonly int[] _slots = [Verde, Seca];
    TerrainData _dados = null!;
    TerrainLayer[] _autoradas = [], _camadas = [];
    Color32[] _pesos = [];

    /// <summary>
    /// The share of its trail that snow takes in full winter, for each texel that has a trail in the authored weights and a
    /// share above none (the sea's floor and the beaches take none), in the texels' order: elsewhere the share multiplies
    /// nothing. <see cref="_comNeve"/> marks those texels, and <see cref="_primeiraNaLinha"/> gives where each row's run starts.
    /// </summary>
    float[] _neveNasTrilhas = [];

    ulong[] _comNeve = [];
    int[] _primeiraNaLinha = [];
    float[]? _neveEntregue;

    Vector4[] _remap = [];
    Estado _aplicado, _alvo;

    /// <summary>The next row to rewrite; null between rewrites.</summary>
    int? _linha;

    public readonly record struct Estado(int Segmento, int Degrau);

    /// <summary>What the last slice, the last refresh of the terrain and the last change of its layers cost.</summary>
    public static float UltimaFaixaMs { get; private set; }
    public static float UltimoFlushMs { get; private set; }
    public static float UltimaTrocaMs { get; private set; }
    public static int DegrausAplicados { get; private set; }

    public Terrain? Terreno { get; set; }
    public TulmarEstacaoDoMundo? Estacao { get; set; }
    public TerrainLayer? GrassOutono { get; init; }
    public required TerrainLayer GrassInverno { get; init; }
    public int Degraus { get; set; } = 60;
    public int LinhasPorQuadro { get; set; } = 8;
    public float NeveNaTrilha { get; set; } = 0.5f;

    /// <summary>
    /// For each texel of the weights, row by row, the share of its trail that snow takes in full winter, in place of
    /// <see cref="NeveNaTrilha"/>: the world knows which of its trails are the sea's sand and which the ground trodden round a
    /// building, where the snow lies as on the field beside it.
    /// </summary>
    /// <remarks>Handed over once: the ground keeps only the texels whose trail takes snow, and lets the array go when it is made.</remarks>
    public float[]? NeveNaTrilhaPorTexel { get => _neveEntregue; init => _neveEntregue = value; }

    public float BrancoNaTerra { get; set; } = 0.45f;
    public float BrancoNaRocha { get; set; } = 0.2f;
    public Vector4 TintaSecaNoOutono { get; set; } = new(0.68f, 0.86f, 0.72f, 1);

    protected override void OnCreate()
    {
        Estacao ??= TulmarEstacaoDoMundo.DaCenaDe(Object);
        if (App.IsHeadless || !Estacao.Exists() || (Terreno ??= Live.First<Terrain>())?.Data is not { } dados)
        {
            if (!App.IsHeadless) Log.Error("[ChaoDaEstacao] sem terreno/estacao — o chao nao vai mudar de estacao.");
            Enabled = false;
            return;
        }

        (_dados, _autoradas, _pesos) = (dados, dados.Layers, [.. dados.Weights.Pixels]);
        GuardarNeveNasTrilhas(dados.WeightResolution);
        _camadas = Array.ConvertAll([_autoradas[0], GrassOutono ?? _autoradas[1], GrassInverno, .. _autoradas[2..]], camada =>
            camada.Copy());
        PorCamadas();
    }

    /// <summary>Keeps the snow's share of the texels whose authored weights have a trail that takes some, row by row.</summary>
    void GuardarNeveNasTrilhas(int lado)
    {
        var partes = _neveEntregue is { } dadas && dadas.Length == lado * lado ? dadas : null;
        _neveEntregue = null;
        (_primeiraNaLinha, _comNeve) = (new int[lado + 1], new ulong[(lado * lado + 63) / 64]);
        var guardadas = 0;
        for (var i = 0; i < lado * lado; i++)
        {
            if (i % lado == 0) _primeiraNaLinha[i / lado] = guardadas;
            if (_pesos[i].B == 0 || (partes?[i] ?? NeveNaTrilha) == 0) continue;

            _comNeve[i / 64] |= 1UL << (i % 64);
            guardadas++;
        }

        _primeiraNaLinha[lado] = guardadas;
        _neveNasTrilhas = new float[guardadas];
        for (int i = 0, k = 0; i < lado * lado; i++)
        {
            if (ComNeve(i)) _neveNasTrilhas[k++] = partes?[i] ?? NeveNaTrilha;
        }
    }

    bool ComNeve(int texel) => (_comNeve[texel / 64] & (1UL << (texel % 64))) != 0;

    protected override void OnStart() => _remap = Array.ConvertAll(_camadas, camada => camada.Tint);

    // The terrain's data outlives the scene, and the next load must find it as it was made.
    protected override void OnDestroy()
    {
        if (_autoradas.Length == 0) return;

        _dados.Layers = _autoradas;
        _dados.Weights.SetPixels(_pesos);
        _dados.Weights.Apply();
    }

    protected override void OnFrame()
    {
        if (_linha is null)
        {
            _alvo = EstadoAgora();
            if (_alvo == _aplicado) return;

            _linha = 0;
            if (Salto() || !PorTexturasNosSlots()) Saltar();
        }

        if (_linha is { } linha) Varrer(linha, LinhasPorQuadro);
    }

    Estado EstadoAgora()
    {
        var passagem = Passagem.Em(Estacao!.PosicaoDoAno);
        var degrau = Maths.RoundToInt(passagem.Progresso * Degraus);
        return degrau < Degraus ? new(passagem.De, degrau) : new(passagem.Para, 0);
    }

    /// <summary>The season has leapt, as it does when the server's clock first arrives.</summary>
    bool Salto()
    {
        var ano = Passagem.Estacoes * Degraus;
        return Maths.Wrap((_alvo.Segmento - _aplicado.Segmento) * Degraus + _alvo.Degrau - _aplicado.Degrau, ano) > Degraus / 4f;
    }

    /// <summary>The shares that a layer takes of the authored green and dry grass.</summary>
    Vector2 Par(Estado estado, int camada)
    {
        var k = (float)estado.Degrau / Degraus;
        var (degelo, seca) = (MathF.Min(k / FimDoDegelo, 1), Maths.InverseLerp(FimDoDegelo, 1, k));
        return (estado.Segmento, camada) switch
        {
            (0, Verde) => new(1 - k, 0),
            (0, Seca) => new(k, 1),
            (1, Seca) => new(1 - k),
            (1, Neve) => new(k),
            (2, Verde) => new(degelo, degelo - seca),
            (2, Seca) => new(0, seca),
            (2, Neve) => new(1 - degelo),
            _ => Vector2.Zero,
        };
    }

    bool Ativa(Estado estado, int camada) => Par(estado, camada) != Vector2.Zero;

    void PorCamadas()
    {
        var inicio = Stopwatch.GetTimestamp();
        _dados.Layers = [_camadas[_slots[0]], _camadas[_slots[1]], _camadas[Trilha], _camadas[Rocha]];
        UltimaTrocaMs = Milissegundos(inicio);
    }

    static float Milissegundos(long desde) => (float)Stopwatch.GetElapsedTime(desde).TotalMilliseconds;

    /// <summary>Gives the target's layers the slots of those that show nowhere, so that the picture does not jump.</summary>
    bool PorTexturasNosSlots()
    {
        for (var camada = Verde; camada <= Neve; camada++)
        {
            if (!Ativa(_alvo, camada) || _slots.Contains(camada)) continue;

            var livre = Array.FindIndex(_slots, ocupante => !Ativa(_aplicado, ocupante) && !Ativa(_alvo, ocupante));
            if (livre < 0) return false;

            _slots[livre] = camada;
            PorCamadas();
        }

        return true;
    }

    void Saltar()
    {
        new[] { Verde, Seca, Neve }.OrderByDescending(camada => Ativa(_alvo, camada)).Take(_slots.Length).ToArray().CopyTo(_slots, 0);
        PorCamadas();
        Varrer(0, _dados.WeightResolution);
    }

    void Varrer(int primeira, int linhas)
    {
        var inicio = Stopwatch.GetTimestamp();
        var lado = _dados.WeightResolution;
        var fim = Math.Min(primeira + linhas, lado);
        var (par0, par1) = (Par(_alvo, _slots[0]), Par(_alvo, _slots[1]));
        var inverno = Par(_alvo, Neve).X;
        var neveNaTrilha = new Vector4(_slots[0] == Neve ? inverno : 0, _slots[1] == Neve ? inverno : 0, -inverno, 0);
        var proxima = _primeiraNaLinha[primeira];
        for (var i = primeira * lado; i < fim * lado; i++)
        {
            var (grama, seca, trilha, rocha) = _pesos[i];
            var daTrilha = Vector4.UnitZ + neveNaTrilha * (ComNeve(i) ? _neveNasTrilhas[proxima++] : 0);
            var pesos = daTrilha * trilha + new Vector4(par0.X * grama + par0.Y * seca, par1.X * grama + par1.Y * seca, 0, rocha);
            var total = Vector4.Sum(pesos);
            _dados.SetWeights(i % lado, i / lado, total > 1e-6f ? pesos / total : Vector4.UnitX);
        }

        _linha = fim < lado ? fim : null;
        UltimaFaixaMs = Milissegundos(inicio);
        if (fim < lado) return;

        Tingir(inverno: Par(_alvo, Neve).X, outono: Par(_alvo, Seca).X);
        var refresco = Stopwatch.GetTimestamp();
        _dados.Weights.Apply();
        UltimoFlushMs = Milissegundos(refresco);
        _aplicado = _alvo;
        DegrausAplicados++;
    }

    void Tingir(float inverno, float outono)
    {
        _camadas[Trilha].Tint = Vector4.Lerp(_remap[Trilha], Vector4.Max(_remap[Trilha], Branco), Maths.Clamp01(BrancoNaTerra * inverno));
        _camadas[Rocha].Tint = Vector4.Lerp(_remap[Rocha], Vector4.Max(_remap[Rocha], Branco), Maths.Clamp01(BrancoNaRocha * inverno));
        _camadas[Seca].Tint = _remap[Seca] * Vector4.Lerp(Vector4.One, TintaSecaNoOutono, outono);
    }
}
