namespace Tulmar.Game;

// The passes that watch the cars: who is protected by a base, and which car was lost and must go.
public sealed partial class TulmarCarrosDoMapa
{
    /// <summary>Each supplied base keeps this many cars, the nearest to its flag.</summary>
    const int CarrosPorBase = 2;

    const float DeitadoAbaixoDe = 0.3f;
    const float AcimaDaOrigem = 0.3f;
    static readonly Vector3 Longe = new(1000000, 0, 1000000);

    [Transient] readonly List<Vector3> _posicoes = [];
    [Transient] readonly List<int> _bases = [], _guardados = [];
    [Transient] readonly List<float> _distancias = [];

    /// <summary>Which base protects each of these points, at most two points a base: the nearest to its flag, the earlier on a tie.</summary>
    public void Guardados(IReadOnlyList<Vector3> pontos, List<int> guardados)
    {
        _bases.Clear();
        _distancias.Clear();
        var portas = TulmarPortasSync.DoServidor;
        foreach (var p in pontos)
        {
            var mastro = Vector3.Zero;
            var id = portas.Exists() ? portas.AreaQueProtege(p, out mastro) : -1;
            _bases.Add(id);
            _distancias.Add(id < 0 ? 0 : (p - mastro).XZ.LengthSquared());
        }

        Limitar(_bases, _distancias, guardados);
    }

    /// <summary>
    /// Keeps a base only for the two points nearest its flag: a point keeps it while fewer than two others of the same base are
    /// nearer, the earlier of two as near counting as nearer.
    /// </summary>
    public static void Limitar(IReadOnlyList<int> bases, IReadOnlyList<float> distancias, List<int> guardados)
    {
        guardados.Clear();
        for (var i = 0; i < bases.Count; i++)
        {
            var id = bases[i];
            var maisPerto = 0;
            for (var j = 0; j < bases.Count && id >= 0; j++)
            {
                if (j != i && bases[j] == id && (distancias[j] < distancias[i] || (distancias[j] == distancias[i] && j < i))) maisPerto++;
            }

            guardados.Add(maisPerto < CarrosPorBase ? id : -1);
        }
    }

    void Proteger(float agora)
    {
        _posicoes.Clear();
        foreach (var carro in _carros) _posicoes.Add(carro.Rede.Exists() ? carro.Rede.Position : Longe);

        Guardados(_posicoes, _guardados);
        var guardados = 0;
        for (var i = 0; i < _carros.Count; i++)
        {
            var carro = _carros[i];
            carro.Bandeira = _guardados[i];
            if (carro.Bandeira < 0) continue;

            (carro.Usado, carro.UltimoUso, carro.CapotadoDesde) = (true, agora, -1);
            guardados++;
        }

        CarrosGuardados = guardados;
    }

    void TirarPerdidos(NetworkManager rede, float agora)
    {
        for (var i = _carros.Count - 1; i >= 0; i--)
        {
            var carro = _carros[i];
            if (Motivo(carro, agora) is not { } motivo) continue;

            Log.Info($"[Carros] carro {carro.Id} saiu: {motivo}. Outro nasce num ponto longe dos jogadores.");
            if (carro.Rede.Exists())
            {
                TulmarPortasSync.DoServidor?.LargarPortaMalas(carro.Rede);
                if (carro.Rede.Object.Get<NetworkObject>() is { IsSpawned: true } objeto) rede.Server.Despawn(objeto);
            }

            _carros.RemoveAt(i);
        }
    }

    /// <summary>Why the car must go now, or null when it stays. The clocks only move on this pass.</summary>
    public string? Motivo(Carro carro, float agora)
    {
        if (!carro.Rede.Exists()) return "sumiu da cena";

        if (carro.Rede.Ocupado)
        {
            carro.CapotadoDesde = -1;
            return null;
        }

        var p = carro.Rede.Position;
        if (!LugarBom(p)) return "caiu no mar ou saiu do mapa";

        if (TulmarAguaDoMapa.Mergulho(p + Vector3.Up * AcimaDaOrigem) > MergulhoAfundado)
        {
            if (carro.AfundadoDesde < 0) carro.AfundadoDesde = agora;
            if (agora - carro.AfundadoDesde > SegundosAfundado) return "afundou na água";
        }
        else carro.AfundadoDesde = -1;

        if (Enterrado(p))
        {
            if (carro.EnterradoDesde < 0) carro.EnterradoDesde = agora;
            if (agora - carro.EnterradoDesde > SegundosEnterrado) return "bug: enterrado no chão";
        }
        else carro.EnterradoDesde = -1;

        if (carro.Comprado || carro.Bandeira >= 0)
        {
            carro.CapotadoDesde = -1;
            return null;
        }

        if (Vector3.Dot(carro.Rede.Object.Up, Vector3.Up) < DeitadoAbaixoDe)
        {
            if (carro.CapotadoDesde < 0) carro.CapotadoDesde = agora;
            if (agora - carro.CapotadoDesde > SegundosCapotado) return "capotado sem ninguem por 10 min";
        }
        else carro.CapotadoDesde = -1;

        return carro.HorasSemUso(agora) > _prazo ? $"ninguem entrou por {Horas(_prazo)} h" : null;
    }
}
