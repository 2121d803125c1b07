using System.Runtime.CompilerServices;

namespace Tulmar.Game;

/// <summary>A blast, flash or smoke for every client to show. <c>Quem</c> is -1 when no client has shown it already.</summary>
public struct TulmarExplosaoNoMundo : IBroadcast
{
    public Vector3 Posicao;
    public byte Tipo;
    public int Quem;
    public float Idade;
    public byte Skin;
}

// The thrower's client flies the grenade and says where it went off; the server does all that it does.
public sealed partial class TulmarCombateSync
{
    /// <summary>A blast stuns this many times as far as it hurts.</summary>
    public const float FatorDoChoque = 2;

    /// <summary>A blast shock at or below this is not worth telling: it stuns nobody.</summary>
    public const float ChoqueMinimo = 0.02f;

    const float IntervaloEntreExplosoes = 0.5f;
    const float AlcanceDoArremesso = 70;
    const float AlcanceDoLancador = 300;
    const byte AtaqueComExplosao = 3;

    static readonly float[] AlturasDaExplosao = [0.3f, 1.0f, 1.6f];

    /// <summary>
    /// The client managers that hear blasts and grenades in flight, each once: several run in one process (tests, the
    /// benchmark's players), and a hub that came up on one after another's had registered again on it.
    /// </summary>
    static readonly ConditionalWeakTable<NetworkManager, object> _explosoesRegistradasEm = [];

    float _ultimaExplosao = Nunca;

    /// <summary>The local player's grenade went off.</summary>
    public static void ExplosaoLocal(Vector3 centro, byte tipo) => Local?.SendPedirExplosao(centro, tipo);

    /// <summary>The share of a blast's damage at that distance: all of it near the centre, a tenth at the edge.</summary>
    public static float QuedaDaExplosao(float distancia, float raio) =>
        Maths.Lerp(1, 0.1f, Maths.InverseLerp(0.3f * raio, raio, distancia));

    /// <summary>
    /// What stops a blast's lines: the world's walls, the island's masonry walls and roofs among them, so that a grenade
    /// against a village house's wall spares whoever stands inside it, as the same wall spares the base's furniture there.
    /// Wood and metal still let a blast through, as they let a round, and so does a car.
    /// </summary>
    public const int ParamAExplosao = ParedesDoMundo;

    /// <summary>
    /// How many of three lines from the blast reach a body that stands there. A line never meets what it starts in, so a
    /// charge stuck under a ceiling, whose lifted centre lies inside it, saw straight through it: a charge's lines count
    /// only when they are free back from the body too. A shut, barricaded map door stops them as a wall does.
    /// </summary>
    internal static int LinhasLivres(Vector3 centro, Vector3 pes, bool nosDoisSentidos = false) => AlturasDaExplosao.Count(altura =>
        !Physics.Linecast(centro.Acima(0.3f), pes.Acima(altura), ParamAExplosao)
        && !(nosDoisSentidos && Physics.Linecast(pes.Acima(altura), centro.Acima(0.3f), ParamAExplosao))
        && !TulmarBarricadas.BarricadaNoCaminho(centro.Acima(0.3f), pes.Acima(altura)));

    static float DanoDaExplosao(in TulmarTabelaDeArmas.Arma explosivo, float distancia, int linhas) => distancia > explosivo.RaioDaExplosao
        ? 0
        : explosivo.DanoDeExplosao * QuedaDaExplosao(distancia, explosivo.RaioDaExplosao) * (linhas == 0 ? 0.05f : linhas / 3f);

    static string NomeDoTipo(byte tipo) => tipo switch
    {
        TulmarGranadas.TipoFragmentacao => "granada",
        TulmarGranadas.Tipo40mm => "40 mm",
        TulmarGranadas.TipoLuz => "flash",
        TulmarGranadas.TipoFumaca => "fumaca",
        _ => "bomba de pregos",
    };

    void OuvirExplosoes()
    {
        var rede = Network;
        if (!_explosoesRegistradasEm.TryAdd(rede, rede)) return;

        rede.Client.On<TulmarExplosaoNoMundo>(m => AoExplosaoNoMundo(m, minha: m.Quem == rede.Client.ClientId));
        rede.Client.On<TulmarGranadaNoArMsg>(m => AoGranadaNoAr(m, minha: m.Quem == rede.Client.ClientId));
    }

    static void AoExplosaoNoMundo(TulmarExplosaoNoMundo m, bool minha)
    {
        TulmarGranadaVoando.Chegou(m.Quem, m.Tipo, m.Posicao);
        if (m.Tipo == TulmarGranadas.TipoFragmentacao) TulmarFumaca.AbrirBuraco(m.Posicao);

        if (m.Tipo == TulmarGranadas.TipoLuz) Guard.Raise(AoEstourarLuz, m.Posicao);
        else if (m.Tipo == TulmarGranadas.TipoFumaca) TulmarFumaca.Criar(m.Posicao, m.Idade, m.Skin);
        else if (!minha) TulmarExplosao.MostrarDeOutro(m.Tipo, m.Posicao);
    }

    [ServerCall(199)]
    void PedirExplosao(Vector3 centro, byte tipo)
    {
        if (tipo is < TulmarGranadas.TipoFragmentacao or > TulmarGranadas.TipoPregos) return;

        if (tipo is TulmarGranadas.TipoLuz or TulmarGranadas.TipoFumaca) PedirEfeito(centro, tipo);
        else if (DefeitoDaExplosao(centro, tipo, out var explosivo) is { } motivo) Recusa(motivo);
        else if (!Cobrar(tipo)) Recusa($"explosao de {NomeDoTipo(tipo)} sem gastar o explosivo");
        else Explodir(centro, tipo, explosivo);
    }

    string? DefeitoDaExplosao(Vector3 centro, byte tipo, out TulmarTabelaDeArmas.Arma explosivo)
    {
        explosivo = default;
        string nome = NomeDoTipo(tipo);
        if (!TeveHaPouco(tipo)) return $"explosao de {nome} sem o explosivo na mao nos ultimos 15 s";
        if (Clock.UnclampedTime - _ultimaExplosao < IntervaloEntreExplosoes) return "explosoes rapidas demais";

        float limite = tipo == TulmarGranadas.Tipo40mm ? AlcanceDoLancador : AlcanceDoArremesso;
        if (centro.AMaisDe(limite, Position)) return $"explosao de {nome} a {Vector3.Distance(centro, Position):F0} m (limite {limite})";

        bool explode = Tabela.Exists() && Tabela.Tem(ItemDoExplosivo(tipo), out explosivo)
            && explosivo is { DanoDeExplosao: > 0, RaioDaExplosao: > 0 };
        return explode ? null : $"sem dano de explosao na tabela para {nome}";
    }

    void Explodir(Vector3 centro, byte tipo, TulmarTabelaDeArmas.Arma explosivo)
    {
        _ultimaExplosao = Clock.UnclampedTime;
        Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = centro, Tipo = tipo, Quem = OwnerId });
        TulmarZumbi.OuvirExplosao(centro);

        var detalhes = new List<string>();
        int atingidos = TulmarSaudeSync.NoServidor.ToArray()
            .Count(saude => saude.Vivo && AtingirJogador(saude, centro, explosivo, detalhes));
        AtingirZumbis(centro, explosivo, detalhes);

        var perfil = tipo == TulmarGranadas.TipoPregos ? TulmarExplosivos.BombaDeCano : TulmarExplosivos.Granada;
        if (TulmarPortasSync.Atacando(Owner, AtaqueComExplosao) is { } bases
            && bases.ExplosaoNoServidor(centro, perfil) is > 0 and var pecas)
            detalhes.Add($" · construcoes {pecas}: {bases.UltimaExplosao}");

        RegistrarTiro($"EXPLOSAO {NomeDoTipo(tipo)} do cliente {OwnerId} em {centro.NoLog()} raio {explosivo.RaioDaExplosao} m:"
            + $" {atingidos} atingido(s){string.Concat(detalhes)}");
    }

    /// <returns>Whether it hurt him; it may stun him without.</returns>
    bool AtingirJogador(TulmarSaudeSync saude, Vector3 centro, in TulmarTabelaDeArmas.Arma explosivo, List<string> detalhes)
    {
        float distancia = Vector3.Distance(centro, saude.Position.Acima(0.9f));
        float perto = 1 - distancia / (FatorDoChoque * explosivo.RaioDaExplosao);
        if (perto < 0) return false;

        int linhas = LinhasLivres(centro, saude.Position);
        float dano = DanoDaExplosao(explosivo, distancia, linhas);
        if (dano >= 1)
        {
            saude.AplicarDano(dano, OwnerId, TulmarRegiao.Torso, golpe: (saude.Position - centro).Normalized * 2, arma: explosivo.Nome);
            detalhes.Add($" · {saude.Name} {distancia:F1}m={dano:F0}");
        }

        float choque = perto * perto * (2 - perto) * (linhas == 0 ? 0.5f : 1);
        if (choque > ChoqueMinimo && saude.Vivo
            && saude.Get<TulmarCombateSync>() is { Owner: { IsActive: true } dono } dele)
        {
            dele.SendReceberChoque(dono, choque);
            detalhes.Add($" · choque {saude.Name}={choque:F2}");
        }

        return dano >= 1;
    }

    void AtingirZumbis(Vector3 centro, in TulmarTabelaDeArmas.Arma explosivo, List<string> detalhes)
    {
        var (atingidos, mortos) = (0, 0);
        foreach (var zumbi in TulmarZumbi.Todos.ToArray())
        {
            float distancia = Vector3.Distance(centro, zumbi.Position.Acima(0.9f));
            if (!zumbi.Exists() || !zumbi.Vivo || distancia > explosivo.RaioDaExplosao) continue;

            float dano = DanoDaExplosao(explosivo, distancia, LinhasLivres(centro, zumbi.Position));
            if (dano < 1) continue;

            dano = zumbi.LevarExplosao(dano, Get<TulmarPlayerProxy>(), centro, out bool matou);
            detalhes.Add($" · zumbi {distancia:F1}m={dano:F0}{(matou ? " MORREU" : zumbi.Rastejante ? " rasteja" : "")}");
            atingidos++;
            if (matou) mortos++;
        }

        if (atingidos > 0) detalhes.Add($" · zumbis atingidos {atingidos}, mortos {mortos}");
    }

    [TargetCall(200)]
    void ReceberChoque(float forca) => Guard.Raise(AoAtordoar, forca);
}
