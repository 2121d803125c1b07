/*
 * Puts cars on the map and records them in `_carros`, the list the quotas are counted from. At
 * start-up, `Restaurar` brings back the saved cars first and `Repor` then creates new ones for
 * what the quotas still lack. `Repor` repeats three steps: choose a type, collect the points free
 * for it, create the car. New, bought, restored and test cars all pass through `Criar`, which
 * works only on the server. A test car is not recorded, so the quotas and the watching passes do
 * not see it.
 */
namespace Tulmar.Game;

// Filling the quotas at free points, making a car, the market's sale and the admin's test car, and the start-up fill.
public sealed partial class TulmarCarrosDoMapa
{
    const string PrefixoDeAcampamento = "Acampamento_";

    /// <summary>
    /// Types that failed during the current `Repor` call; cleared at its start, so the next call
    /// tries them again.
    /// </summary>
    [Transient] readonly List<string> _pulados = [];
    /// <summary>
    /// Filled by `PontosLivres` and valid only until its next call.
    /// </summary>
    [Transient] readonly List<Ponto> _doTipo = [], _outros = [];

    public Template? ModeloPadrao() => Modelo ?? Assets.Load<Template>(PastaDosModelos + TipoPadrao);

    /// <summary>A type's own template; null when it has none.</summary>
    public Template? ModeloDoTipo(string tipo) =>
        string.IsNullOrEmpty(tipo) || tipo == TipoPadrao ? ModeloPadrao() : Assets.Load<Template>(PastaDosModelos + tipo);

    /// <summary>Creates cars at free points until every quota is full, no point is left or the most are made; returns how many.</summary>
    int Repor(NetworkManager rede, bool inicio, int maximo = int.MaxValue)
    {
        if (NaCota >= Total) return 0;

        var jogadores = PosicoesDosJogadores(rede);
        _pulados.Clear();
        var criados = 0;
        // Each turn either records a car, which lowers its type's shortfall, or adds the type to
        // `_pulados`, so `Escolher` runs out of types and the loop ends.
        while (criados < maximo && NaCota < Total && Escolher() is { } tipo)
        {
            PontosLivres(tipo, jogadores);
            var candidatos = _doTipo.Count > 0 ? _doTipo : _outros;
            if (candidatos.Count == 0)
            {
                _pulados.Add(tipo);
                continue;
            }

            var ponto = Rng.Shared.Pick(candidatos);
            // A camp point of the car's own type goes before the random pick. With no match the
            // result has no name, which the pattern rejects, and the random point stands.
            if (_doTipo.FirstOrDefault(p => p.Nome.StartsWith(PrefixoDeAcampamento, StringComparison.Ordinal)) is { Nome: not null } acampamento)
                ponto = acampamento;

            var carro = Criar(rede, ModeloDoTipo(tipo) ?? ModeloPadrao(), ponto.Pos, ponto.Giro);
            if (carro is null)
            {
                _pulados.Add(tipo);
                continue;
            }

            var agora = Clock.RealTime;
            // The entry keeps the chosen type even when the default template was used, so the car
            // counts toward the quota that asked for it.
            _carros.Add(new Carro { Rede = carro, Tipo = tipo, Carregado = agora, UltimoUso = agora });
            criados++;
            if (!inicio) Log.Info($"[Carros] {tipo} novo em {ponto.Nome} ({NaCota}/{Total}: {PorTipo()}).");
        }

        return criados;
    }

    /// <summary>The type most short of its quota, leaving out those that found no place; a tie goes either way.</summary>
    string? Escolher()
    {
        string? escolhido = null;
        var maior = 0;
        foreach (var (tipo, cota) in Cotas)
        {
            if (_pulados.Contains(tipo)) continue;

            var falta = cota - DoTipoNaCota(tipo);
            if (falta <= 0) continue;
            // With 0 of 2 TAVRO and 3 of 5 Buggy, both lack 2 and the later one wins half the
            // time. In a tie of three, the last wins half the time and the first two a quarter
            // each.
            if (falta > maior || (falta == maior && Rng.Shared.Value() < 0.5f)) (escolhido, maior) = (tipo, falta);
        }

        return escolhido;
    }

    /// <summary>The points with no car within 10 m and no player within reach, those of the type first.</summary>
    void PontosLivres(string tipo, List<Vector3> jogadores)
    {
        _doTipo.Clear();
        _outros.Clear();
        foreach (var ponto in Pontos())
        {
            // Positions are read anew for each type, so a car made a turn earlier already blocks
            // its point. Bought cars block points too, though they fill no quota.
            if (_carros.Any(carro => carro.Rede.Exists() && Vector3.Distance(carro.Rede.Position, ponto.Pos) <= PontoTomado)) continue;
            if (jogadores.Any(jogador => Vector3.Distance(jogador, ponto.Pos) <= SemJogadorPerto)) continue;

            (ponto.Tipo == tipo ? _doTipo : _outros).Add(ponto);
        }
    }

    /// <summary>Places a car and spawns it with no owner, seen as a player is seen.</summary>
    TulmarCarroRede? Criar(NetworkManager rede, Template? modelo, Vector3 pos, Quaternion giro)
    {
        if (modelo is null || !rede.IsServer) return null;

        var copia = modelo.Spawn(pos, giro, rede.World);
        if (copia.Get<NetworkObject>() is not { } objeto)
        {
            copia.Destroy();
            return null;
        }

        // The conditions are set before the spawn, and each car gets an array of its own; when
        // there are none to copy, the template's stay.
        if (_condicoes is { } condicoes) objeto.Conditions = [.. condicoes];
        rede.Server.Spawn(objeto);
        return copia.Get<TulmarCarroRede>();
    }

    /// <summary>A car bought at the market, outside the quotas, that only the buyer may drive for a while.</summary>
    public TulmarCarroRede? Comprar(string tipo, Vector3 pos, Quaternion giro, float gasolina, string dono, float travaS)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || ModeloDoTipo(tipo) is not { } modelo) return null;
        if (Criar(rede, modelo, pos, giro) is not { } carro) return null;

        carro.CombustivelDoBanco(gasolina);
        carro.TravarPara(dono, MathF.Max(0, travaS));
        var agora = Clock.RealTime;
        // `Comprado` keeps the car out of the quota count and exempts it from the unused and
        // overturned rules. It is added before the log line so that the count there includes it.
        _carros.Add(new Carro { Rede = carro, Tipo = tipo, Carregado = agora, UltimoUso = agora, Comprado = true });
        Log.Info($"[Carros] {tipo} COMPRADO por {dono} em ({pos.X:0.0}, {pos.Y:0.0}, {pos.Z:0.0}) ({QuantosComprados()}/{MaxComprados} comprados no mapa).");
        return carro;
    }

    /// <summary>A car for the admin's tests, watched by nobody.</summary>
    public TulmarCarroRede? CriarDeTeste(Vector3 pos, Quaternion giro) => CriarDeTeste(pos, giro, TipoPadrao);

    public TulmarCarroRede? CriarDeTeste(Vector3 pos, Quaternion giro, string tipo) =>
        NetworkManager.Current is { IsServer: true } rede && ModeloDoTipo(tipo) is { } modelo ? Criar(rede, modelo, pos, giro) : null;

    /// <summary>The start-up fill: the saved cars that may come back, then new ones at the points.</summary>
    public void Restaurar(IReadOnlyList<VeiculoSalvo>? salvos)
    {
        if (NetworkManager.Current is not { IsServer: true } rede) return;

        var (voltaram, guardados, sumiram, comprados) = salvos is null ? (0, 0, 0, 0) : Restaurar(rede, salvos);
        Relatar(voltaram, guardados, sumiram, comprados, Repor(rede, inicio: true));
    }

    void Relatar(int voltaram, int guardados, int sumiram, int comprados, int criados)
    {
        var visao = _condicoes is null ? " · SEM distancia de visao (o modelo do jogador nao tem condicoes de visao)" : "";
        var modelo = ModeloPadrao() is null ? " · SEM modelo de carro (nenhum carro pode nascer)" : "";
        Log.Info($"[Carros] servidor: {voltaram} carro(s) de volta do banco ({guardados} guardado(s) em base), {sumiram} sumiram "
            + $"(prazo de {Horas(_prazo)} h sem uso — comprado não — ou lugar ruim), {criados} novo(s) nos pontos de nascer; "
            + $"total {NaCota}/{Total} ({PorTipo()}) + {comprados} comprado(s) · SEM banco{visao}{modelo}");
    }

    (int Voltaram, int Guardados, int Sumiram, int Comprados) Restaurar(NetworkManager rede, IReadOnlyList<VeiculoSalvo> salvos)
    {
        var bases = new List<int>();
        // All positions are judged in one call because cars compete for a base's places;
        // `bases[i]` belongs to `salvos[i]`, and -1 means unprotected.
        Guardados([.. salvos.Select(salvo => salvo.Pos)], bases);
        var (voltaram, guardados, sumiram, comprados) = (0, 0, 0, 0);
        for (var i = 0; i < salvos.Count; i++)
        {
            var salvo = salvos[i];
            var protegido = bases[i] >= 0;
            // With a 48 h deadline, a car unused for 48 h returns and one at 48.1 h is lost,
            // unless bought or protected. A bad place loses any car, even those.
            if (!(salvo.Comprado || protegido || salvo.HorasSemUso <= _prazo) || !LugarBom(salvo.Pos))
            {
                sumiram++;
                continue;
            }

            // A saved type with no template comes back as the default type and counts toward that
            // quota.
            var tipo = !string.IsNullOrEmpty(salvo.Tipo) && ModeloDoTipo(salvo.Tipo) is not null ? salvo.Tipo : TipoPadrao;
            if (Criar(rede, ModeloDoTipo(tipo), salvo.Pos, salvo.Giro) is not { } carro) continue;

            carro.CombustivelDoBanco(salvo.Combustivel);
            carro.SkinDoBanco(salvo.Skin);
            DevolverPortaMalas(carro, salvo);
            _carros.Add(new Carro
            {
                Rede = carro,
                Id = salvo.Id,
                Tipo = tipo,
                Comprado = salvo.Comprado,
                HorasSemUsoNaCarga = salvo.HorasSemUso,
                Carregado = Clock.RealTime,
            });
            // The protected and the bought are also counted here, so the other two totals are
            // parts of this one.
            voltaram++;
            if (protegido) guardados++;
            if (salvo.Comprado) comprados++;
        }

        return (voltaram, guardados, sumiram, comprados);
    }

    static void DevolverPortaMalas(TulmarCarroRede carro, VeiculoSalvo salvo)
    {
        if (string.IsNullOrEmpty(salvo.Itens) || TulmarPortasSync.DoServidor is not { } portas) return;

        try
        {
            var itens = TulmarPortasSync.ItensDoJson(salvo.Itens) ?? [];
            if (itens.Length == 0) return;

            portas.PorNoPortaMalas(carro, itens);
            Log.Info($"[Carros] carro {salvo.Id}: porta-malas com {itens.Length} item(ns) de volta.");
        }
        catch (FormatException erro)
        {
            // The car is already spawned and stays on the map; only its trunk is left empty.
            Log.Error($"[Carros] porta-malas do carro {salvo.Id} ilegível ({erro.Message}): volta VAZIO — conferir a linha no banco.");
        }
    }
}
