using System.Diagnostics;

namespace Tulmar.Game;

// Putting an object on the ground, and refilling the points that players have emptied.
public sealed partial class TulmarLootSpawner
{
    /// <summary>How far above a position the search for its ground starts. Typed points lie under shelves.</summary>
    const float SondaAlta = 1.5f, SondaBaixa = 0.3f;

    const float AlcanceDaSonda = 3;
    const float AlturaDeArvore = 0.5f;
    const float SegundosEntreConferencias = 2;

    /// <summary>The share of the points' spacing that must be clear of other loot.</summary>
    const float ParteLivre = 0.6f;

    const int Superficies = 1 << Layers.Default | 1 << Layers.EnvironmentRough | 1 << Layers.WallsAndRoofs;

    /// <summary>Every layer that laying a copy asks the physics about: its ground, the surface it rests on, the loot around it.</summary>
    int CamadasConsultadas => Chao | Superficies | CamadaDoLoot;

    readonly List<(float Desde, int Ponto)> _pendentes = [];
    float _proximaConferencia;

    /// <param name="assentar">Centres it on the position and rests it on the surface there, before any client is told where it is.</param>
    public NetworkObject CriarEm(Template modelo, Vector3 posicao, int faixa, float sonda, bool assentar = false)
    {
        var rede = Network ?? throw new InvalidOperationException("Loot is spawned by a running server.");
        var copia = modelo.Spawn(DesenterrarSePreciso(modelo, posicao, sonda), Quaternion.Identity, rede.World);
        if (PenteSorteado && copia.Get<TulmarPickupSync>() is { } pickup) (pickup.FaixaDoPente, pickup.SortearPente) = (faixa, true);
        if (assentar) AssentarNaSuperficie(copia, posicao);
        return rede.Server.Spawn(copia.Require<NetworkObject>());
    }

    /// <summary>How far a template's trigger box reaches below its origin.</summary>
    public static float AlturaDoGatilho(Template modelo) =>
        modelo.Root.Get<BoxCollider>() is { } caixa ? Math.Max(0, caixa.Size.Y / 2 - caixa.Center.Y) : 0;

    public Vector3 DesenterrarSePreciso(Template modelo, Vector3 posicao, float sonda)
    {
        var fundura = AlturaDoGatilho(modelo);
        if (!Physics.Raycast(posicao + Vector3.Up * sonda, Vector3.Down, out var chao, AlcanceDaSonda, Chao)) return posicao;
        if (posicao.Y >= chao.Point.Y + fundura) return posicao;

        if (chao.Collider is TerrainCollider && chao.Object.Get<Terrain>() is { } terreno
            && chao.Point.Y - terreno.GroundHeight(posicao) is > AlturaDeArvore and var acima)
        {
            Anotar($"{modelo.Name} em {posicao} caiu em cima de uma ARVORE do terreno ({acima:F2}m acima do solo). Mude a posicao dele no Loot Spawner.", LogLevel.Error);
        }

        return posicao with { Y = chao.Point.Y + FolgaDoChao + fundura };
    }

    public static void AssentarNaSuperficie(SceneObject? objeto, Vector3 ponto)
    {
        const float Fundura = 0.5f, Respiro = 0.005f, MenorVao = 0.01f, MaiorVao = 0.6f;
        if (!objeto.Exists() || MunicaoDaArma.ContainsKey(objeto.Source?.Name ?? objeto.Name)) return;

        Vector3[] cantos = [.. objeto.GetAllInChildren<Renderer>().Where(desenho => desenho.Enabled)
            .SelectMany(desenho => new[] { desenho.Bounds.Min, desenho.Bounds.Max })];
        if (cantos.Length == 0) return;

        var caixa = Bounds.Around(cantos);
        objeto.Position += (ponto - caixa.Center) with { Y = 0 };

        // Loot has triggers only, so the ray cannot meet the object itself.
        if (!TulmarChaoDaZona.Assentar(ref ponto, Fundura, SondaBaixa, Superficies)) return;

        var vao = caixa.Min.Y - ponto.Y - Respiro;
        if (Math.Abs(vao) is > MenorVao and < MaiorVao) objeto.Position += Vector3.Down * vao;
    }

    public bool PontoEstaLivre(int ponto) => Existe(ponto) && NaPosicao(ponto) is null
        && !Physics.CheckSphere(PosicaoDoPonto(ponto), ParteLivre * DistanciaMinima, CamadaDoLoot, Triggers.Hit);

    /// <summary>Any free point, or -1.</summary>
    public int PontoLivre()
    {
        var inicio = Dados.Range(0, Pontos);
        return Enumerable.Range(inicio, Pontos).Select(ponto => ponto % Pontos).FirstOrDefault(PontoEstaLivre, -1);
    }

    protected override void OnFrame()
    {
        if (_enchimento is not null)
        {
            ContinuarEnchendo(Stopwatch.GetTimestamp(), ThreadClock.Milliseconds());
            return;
        }

        if (!Servindo || Clock.UnscaledTime < _proximaConferencia) return;

        _proximaConferencia = Clock.UnscaledTime + SegundosEntreConferencias;
        NotarVazios();
        Repor();
    }

    void NotarVazios()
    {
        for (var ponto = 0; ponto < _noPonto.Length; ponto++)
        {
            if (_noPonto[ponto] is not { } objeto || Vivo(objeto)) continue;

            _noPonto[ponto] = null;
            _pendentes.Add((Clock.UnscaledTime, ponto));
        }
    }

    void Repor()
    {
        for (var i = _pendentes.Count - 1; i >= 0; i--)
        {
            var (desde, ponto) = _pendentes[i];
            if (Clock.UnscaledTime - desde < TempoDeRespawn) continue;

            var alvo = PontoEstaLivre(ponto) ? ponto : PontoLivre();
            if (alvo < 0) return;

            _pendentes.RemoveAt(i);
            if (CriarNoPonto(alvo)) Anotar($"respawn: {NaPosicao(alvo)?.Object.Name} no ponto {alvo} {PosicaoDoPonto(alvo)}");
        }
    }
}
