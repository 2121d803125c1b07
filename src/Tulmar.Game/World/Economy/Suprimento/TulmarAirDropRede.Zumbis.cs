using System.Globalization;
using static Tulmar.Game.TulmarZumbi;

namespace Tulmar.Game;

// The drop's zombies, on the server: waves queued on the navigation mesh in a ring round the crate, born one a frame, sent to
// search the crate; once the event ends they linger until nobody is near, and their corpses go a while later.
public sealed partial class TulmarAirDropRede
{
    public const int PrimeiraOndaMin = 6, PrimeiraOndaMax = 8, OndaN = 3, ZumbisDaContagem = 4, TetoDeZumbis = 12;
    public const float OndaCada = 90, ZumbiDe = 30, ZumbiAte = 50;
    const int TentativasPorZumbi = 12, NumerosDeModelo = 1000;
    const float BuscaNaMalha = 6, LivreDeJogador = 20, SobraViveCom = 60, CorpoDaSobra = 300;
    public const float LimparSobrasACada = 10;

    readonly List<TulmarZumbi> _zumbis = [];
    readonly List<TulmarZumbi> _sobras = [];
    readonly List<float> _sobrasDesde = [];
    readonly Queue<(Vector3 Onde, float Giro)> _nascer = [];
    readonly List<TulmarZumbi> _ouvirDepois = [];
    float _limparEm;

    static readonly List<TulmarZumbi> Nenhum = [];

    /// <summary>Every zombie the server has born for a drop since it started.</summary>
    public static int ZumbisNascidos { get; private set; }

    /// <summary>The running event's zombies, the dead among them until they are gone.</summary>
    public static IReadOnlyList<TulmarZumbi> ZumbisDoEvento => Instancia?._zumbis ?? Nenhum;

    /// <summary>The spawns queued and not yet born.</summary>
    public static int ZumbisNaFila => Instancia?._nascer.Count ?? 0;

    /// <summary>The zombies of ended events still in the world.</summary>
    public static int SobrasNoServidor => Instancia?._sobras.Count ?? 0;

    /// <summary>Queues up to <paramref name="n"/> zombies round the crate, never more than the cap alive and queued.</summary>
    public static int Onda(int n) => Instancia?.OndaAqui(n) ?? 0;

    int OndaAqui(int n)
    {
        var vivos = 0;
        for (var i = _zumbis.Count - 1; i >= 0; i--)
        {
            var zumbi = _zumbis[i];
            if (!zumbi.Exists() || !zumbi.IsSpawned) _zumbis.RemoveAt(i);
            else if (zumbi.Vivo) vivos++;
        }

        n = Math.Min(n, TetoDeZumbis - vivos - _nascer.Count);
        if (n <= 0) return 0;

        var postos = 0;
        for (var z = 0; z < n; z++)
        {
            for (var tentativa = 0; tentativa < TentativasPorZumbi; tentativa++)
            {
                var a = Rng.Shared.Range(0f, MathF.Tau);
                var d = Rng.Shared.Range(ZumbiDe, ZumbiAte);
                var candidato = new Vector3(_chao.X + d * MathF.Cos(a), _chao.Y, _chao.Z + d * MathF.Sin(a));
                if (!Navigation.SamplePosition(candidato, BuscaNaMalha, out var onde) || JogadorPerto(onde, LivreDeJogador)) continue;

                var giro = float.RadiansToDegrees(MathF.Atan2(_chao.X - onde.X, _chao.Z - onde.Z));
                _nascer.Enqueue((onde, giro));
                postos++;
                break;
            }
        }

        if (postos < n)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"[AirDrop] onda: {postos} de {n} zumbis com lugar (NavMesh a 6 m, longe de jogador) em volta de ({_chao.X:0}, {_chao.Y:0}, {_chao.Z:0})"));
        }
        else
        {
            Log.Info($"[AirDrop] onda: {postos} zumbis a caminho do suprimento");
        }

        return postos;
    }

    /// <summary>Bears the oldest queued zombie, at most one a frame; a queue outlasting its event is dropped.</summary>
    void NascerUm(NetworkManager rede)
    {
        if (_nascer.Count == 0 || _fase == 0)
        {
            _nascer.Clear();
            return;
        }

        if (ModeloDeZumbi() is not { } modelo)
        {
            _nascer.Clear();
            Log.Warning("[AirDrop] sem zumbis no suprimento: a cena não tem área de zumbis com modelo");
            return;
        }

        var (onde, giro) = _nascer.Dequeue();
        var zumbi = modelo.Spawn(onde, Quaternion.FromYaw(giro), rede.World).Require<TulmarZumbi>();
        zumbi.Preparar(Rng.Shared.Range(0, NumerosDeModelo), SortearTipo(Rng.Shared.Value()), Rng.Shared.Chance(0.4f), _grupo);
        rede.Server.Spawn(zumbi.NetworkObject);
        _zumbis.Add(zumbi);
        _ouvirDepois.Add(zumbi);
        ZumbisNascidos++;
    }

    /// <summary>Men, women, soldiers and police in the drop's shares; screamers never come with one.</summary>
    public static Tipo SortearTipo(float r) => r switch
    {
        < 0.4f => Tipo.Homem,
        < 0.75f => Tipo.Mulher,
        < 0.9f => Tipo.Soldado,
        _ => Tipo.Policia,
    };

    static Template? ModeloDeZumbi() =>
        TulmarGeradorDeZumbis.Todos.FirstOrDefault(gerador => gerador.Exists() && gerador.Enabled && gerador.Modelo.Exists())?.Modelo;

    /// <summary>The zombies born since the last frame hear the crate, and go to search it even from a meal.</summary>
    void OuvirODrop()
    {
        foreach (var zumbi in _ouvirDepois)
        {
            if (zumbi.Exists() && zumbi.IsSpawned && zumbi.Vivo) zumbi.Ouvir(_chao, forte: true);
        }

        _ouvirDepois.Clear();
    }

    /// <summary>The ended event's zombies go to the leftovers; nothing waits to be born for it.</summary>
    void EntregarZumbis(float agora)
    {
        foreach (var zumbi in _zumbis)
        {
            if (!zumbi.Exists()) continue;
            _sobras.Add(zumbi);
            _sobrasDesde.Add(agora);
        }

        _zumbis.Clear();
        _nascer.Clear();
        _ouvirDepois.Clear();
    }

    void LimparSobrasSeForAHora(float agora)
    {
        if (agora < _limparEm) return;
        _limparEm = agora + LimparSobrasACada;
        LimparSobras(agora);
    }

    /// <summary>A leftover lives while a player is near it; its corpse goes 300 s after its event ended.</summary>
    void LimparSobras(float agora)
    {
        for (var i = _sobras.Count - 1; i >= 0; i--)
        {
            var zumbi = _sobras[i];
            if (!zumbi.Exists() || !zumbi.IsSpawned)
            {
                TirarSobra(i);
            }
            else if (!zumbi.Vivo)
            {
                if (agora - _sobrasDesde[i] > CorpoDaSobra) zumbi.TirarCorpo();
            }
            else if (!JogadorPerto(zumbi.Position, SobraViveCom))
            {
                zumbi.NetworkObject.Despawn();
                TirarSobra(i);
            }
        }
    }

    void TirarSobra(int i)
    {
        _sobras.RemoveAt(i);
        _sobrasDesde.RemoveAt(i);
    }

    void EsquecerZumbis()
    {
        _zumbis.Clear();
        _sobras.Clear();
        _sobrasDesde.Clear();
        _nascer.Clear();
        _ouvirDepois.Clear();
        _limparEm = 0;
    }

    /// <summary>For tests and operators: takes every event zombie out and holds the next wave off for an hour.</summary>
    public static int TesteTirarZumbis()
    {
        if (Instancia is not { } eu) return 0;

        var tirados = 0;
        foreach (var zumbi in eu._zumbis)
        {
            if (!zumbi.Exists() || !zumbi.IsSpawned) continue;
            zumbi.NetworkObject.Despawn();
            tirados++;
        }

        eu._zumbis.Clear();
        eu._nascer.Clear();
        eu._proximaOnda = Clock.Time + 3600;
        return tirados;
    }
}
