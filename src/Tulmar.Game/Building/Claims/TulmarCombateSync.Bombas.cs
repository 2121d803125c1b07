using System.Globalization;
using System.Text;

namespace Tulmar.Game;

// The raid charges: one stuck on a structure burns its fuse and goes off among the bases, hurting whoever stands near it.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDaBomba = 3.7f, OlhoDaBomba = 1.4f, EntreBombas = 0.5f, GrudaAte = 0.75f;
    const float NoticiaDaBomba = 2.5f, NoticiaDaRecusa = 3;

    /// <summary>
    /// How far short of the point the line from the eye may meet the piece the charge sticks to: a graze of its near face's
    /// edge, less than half a log's thickness, so that a point on or past its far face never passes.
    /// </summary>
    const float DentroDaPropria = 0.15f;

    static readonly List<TulmarZumbi> _zumbisNaExplosao = [];

    float _ultimaBomba = -10;

    public static int BombasGrudadasAceitas, BombasRecusadas;

    /// <summary>Asks to stick a charge of a kind at a point of a structure.</summary>
    public void GrudarBomba(byte tipo, Vector3 p, Vector3 normal)
    {
        if (EhMeu) SendGrudarBombaServidor(tipo, p, normal);
    }

    /// <summary>Asks to light a charge whose fuse went out.</summary>
    public void ReacenderCarga(NetworkObject carga)
    {
        if (EhMeu && carga.Exists()) SendReacenderServidor(carga);
    }

    /// <summary>The eye from which a charge is reached: the body's network position, raised.</summary>
    Vector3 OlhoDeGrudar => (NetworkObject.Exists() ? NetworkObject.Position : Position) + Vector3.UnitY * OlhoDaBomba;

    /// <summary>
    /// Whether the player's eye cannot see the point he sticks a charge at: a wall of the map, or a built house piece, house
    /// door or stake, stands between them, as for a shot at a base piece. The piece the charge sticks to never hides it: a
    /// house piece with its door, or the stakes of its palisade section and those beside them.
    /// </summary>
    bool TapadoDoOlho(Vector3 p, TulmarPortasSync.Atingida? grudaEm)
    {
        var (propria, trecho) = grudaEm switch
        {
            { Tipo: TulmarPortasSync.PecaAtingida.Casa or TulmarPortasSync.PecaAtingida.PortaCasa, Id: var id } => (id, -1),
            { Tipo: TulmarPortasSync.PecaAtingida.Estaca, Id: var id } => (-1, id),
            _ => (-1, -1),
        };

        // The sight test raises the feet it is given to its own eye height: hand it the feet under this request's eye.
        // Nor is the point past the piece's own far face: the piece hides nothing that lies on its near one, but a point
        // reached only through its logs, door or stakes is inside the base it closes.
        var pe = OlhoDeGrudar - Vector3.UnitY * TulmarBauRegra.OlhoAcima;
        return TulmarBauRegra.AtrasDaParede(pe, p, [0f], [0f], propria, trecho)
            || TulmarBauRegra.AtravessaAPropria(pe, p, propria, trecho, DentroDaPropria);
    }

    public bool GrudarNoServidor(Vector3 p, Vector3 normal, out string recusa) => GrudarNoServidor(TulmarBombaRegra.Galao, p, normal, out recusa);

    /// <summary>
    /// Sticks a charge for this player: he is up and on foot, the point is sound, within his reach, near a structure and in his
    /// sight, and he holds one.
    /// </summary>
    public bool GrudarNoServidor(byte tipo, Vector3 p, Vector3 normal, out string recusa)
    {
        tipo = TulmarBombaRegra.Valido(tipo);
        var nome = TulmarBombaRegra.NomeDoItem[tipo];
        var naoTem = "Você não tem " + (tipo == TulmarBombaRegra.C4 ? "o C4" : "a bomba de galão");
        recusa = "";

        // A seat takes the character's hands: no charge is stuck from a car.
        if (!VivoEAcordado()) recusa = "Você está caído";
        else if (TulmarCarroRede.NoCarro(OwnerId)) recusa = "Desça do veículo";

        // Any infinite or missing figure is refused, not only a NaN sum: it would reach a rotation.
        else if (!TulmarEntradaDoCliente.PontoValido(p) || !TulmarEntradaDoCliente.Finito(normal)) recusa = "Ponto inválido";
        else if (Clock.Time - _ultimaBomba < EntreBombas) recusa = "Devagar";
        if (recusa != "") return false;

        var item = TulmarReceitas.IdDo(nome);
        var inventario = Inventario() is { ProntoNoServidor: true } pronto ? pronto : null;
        if (TulmarPortasSync.DoServidor is not { } loja || item == 0 || inventario is null || inventario.ContarNoServidor(item) < 1)
        {
            recusa = naoTem;
            return false;
        }

        var peca = loja.PecaMaisPerto(p, out var grudaEm);
        if (Vector3.Distance(p, OlhoDeGrudar) > AlcanceDaBomba) recusa = "Chegue mais perto";
        else if (peca > GrudaAte) recusa = "Só gruda em construção (porta, muro, baú…)";
        else if (TapadoDoOlho(p, grudaEm)) recusa = "Tem uma parede no caminho";
        else if (TulmarArvoresRede.AcharNaRede(TulmarBombaRegra.PrefabDaCargaPor[tipo]) is null) recusa = "Carga sem prefab (rode o GB. 2)";
        else if (!inventario.TirarNoServidor(item, 1)) recusa = naoTem;
        if (recusa != "") return false;

        _ultimaBomba = Clock.Time;
        var modelo = TulmarArvoresRede.AcharNaRede(TulmarBombaRegra.PrefabDaCargaPor[tipo])!;
        var copia = modelo.Spawn(p, TulmarBombaNaMao.GiroNaParede(normal), Network.World);
        Network.Server.Spawn(copia.Require<NetworkObject>());
        copia.Require<TulmarCargaGrudada>().Iniciar(this);
        BombasGrudadasAceitas++;
        TulmarZumbi.Barulho(p, TulmarBombaRegra.Barulho);
        RegistrarTiro((tipo == TulmarBombaRegra.C4 ? "C4" : "BOMBA DE GALAO") + $" grudada pelo cliente {OwnerId} em {p.NoLog()} (peca a "
            + peca.ToString("0.00", CultureInfo.InvariantCulture) + " m)");
        return true;
    }

    [ServerCall(73)]
    void GrudarBombaServidor(byte tipo, Vector3 p, Vector3 normal)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (GrudarNoServidor(tipo, p, normal, out var recusa))
        {
            if (DonoValido is { } dono) SendBombaGrudada(dono);
            return;
        }

        BombasRecusadas++;
        Recusa("bomba: " + recusa);
        if (DonoValido is { } conexao) SendBombaRecusada(conexao, recusa);
    }

    [TargetCall(74)]
    void BombaGrudada()
    {
        TulmarBombaNaMao.Grudada();
        TulmarAvisos.Curto(TulmarLocale.T("Bomba grudada: SAIA DE PERTO!", "Bomb stuck: GET AWAY!"), NoticiaDaBomba);
    }

    [TargetCall(75)]
    void BombaRecusada(string texto)
    {
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(TulmarLocale.Traduzir(texto), NoticiaDaRecusa);
    }

    [ServerCall(76)]
    void ReacenderServidor(NetworkObject carga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado() || !carga.Exists() || carga.Get<TulmarCargaGrudada>() is not { } bomba) return;
        if (Vector3.Distance(bomba.Position, OlhoDeGrudar) > AlcanceDaBomba || !bomba.Reacender(this)) return;

        RegistrarTiro($"BOMBA reacesa pelo cliente {OwnerId} em {bomba.Position.NoLog()}");
    }

    public static void ExplodirCarga(Vector3 centro, TulmarCombateSync? dono, TulmarExplosivos.Perfil e, string nome) =>
        ExplodirCarga(centro, dono, e, nome, 1, 90, 5);

    /// <summary>
    /// A charge goes off: every client sees it, zombies hear it, people and zombies around it are hurt, and the structures take
    /// the blast under the owner's name. With nobody left on the server only the structures are damaged.
    /// </summary>
    public static void ExplodirCarga(
        Vector3 centro, TulmarCombateSync? dono, TulmarExplosivos.Perfil e, string nome, byte efeito, float danoEmGente, float raioEmGente)
    {
        var hub = dono.Exists() ? dono : Live.All<TulmarCombateSync>().FirstOrDefault(h => h.IsServer && h.IsSpawned);
        if (!hub.Exists() || !hub.IsServer)
        {
            if (TulmarPortasSync.Atacando(null, AtaqueComExplosao) is { } sozinha) sozinha.ExplosaoNoServidor(centro, e);
            return;
        }

        hub.Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = centro, Tipo = efeito, Quem = -1, Idade = 0, Skin = 0 });
        TulmarZumbi.OuvirExplosao(centro);
        var resumo = new StringBuilder();
        var deQuem = dono.Exists() ? dono.OwnerId : -1;
        var vitimas = hub.DanoDeCarga(centro, deQuem, nome, resumo, danoEmGente, raioEmGente);

        TulmarRanking.Causador = deQuem;
        var loja = TulmarPortasSync.Atacando(dono.Exists() ? dono.Owner : null, AtaqueComExplosao);
        var pecas = loja?.ExplosaoNoServidor(centro, e) ?? 0;
        TulmarRanking.Causador = -1;
        if (pecas > 0) resumo.Append($" · construcoes {pecas}: {loja!.UltimaExplosao}");
        hub.RegistrarTiro($"EXPLOSAO {nome} em {centro.NoLog()}: {vitimas} atingido(s){resumo}");
    }

    /// <summary>Hurts the players and zombies around a charge, the players by how much of them it sees; gives how many it hit.</summary>
    public int DanoDeCarga(Vector3 centro, int deQuem, string nome, StringBuilder resumo, float max, float raio)
    {
        var vitimas = 0;
        foreach (var saude in TulmarSaudeSync.NoServidor.ToArray())
        {
            if (!saude.Exists() || !saude.Vivo) continue;

            var d = Vector3.Distance(centro, saude.Position.Acima(0.9f));
            if (d > raio) continue;

            var dano = LinhasLivres(centro, saude.Position, nosDoisSentidos: true) / 3f * QuedaDaExplosao(d, raio) * max;
            if (dano < 1) continue;

            var empurrao = saude.Position - centro;
            empurrao = empurrao.LengthSquared() < 1e-10f ? Vector3.Zero : empurrao.Normalized * 2;
            saude.AplicarDano(dano, deQuem, TulmarRegiao.Torso, golpe: empurrao, arma: nome);
            resumo.Append(CultureInfo.InvariantCulture, $" · {saude.Name} {d:F1}m={dano:F0}");
            vitimas++;
        }

        _zumbisNaExplosao.Clear();
        _zumbisNaExplosao.AddRange(TulmarZumbi.Todos);
        foreach (var zumbi in _zumbisNaExplosao)
        {
            if (!zumbi.Exists() || !zumbi.Vivo) continue;

            var d = Vector3.Distance(centro, zumbi.Position.Acima(0.9f));
            if (d > raio) continue;

            var dado = zumbi.LevarExplosao(QuedaDaExplosao(d, raio) * max, Get<TulmarPlayerProxy>(), centro, out var morreu);
            resumo.Append(CultureInfo.InvariantCulture, $" · zumbi {d:F1}m={dado:F0}{(morreu ? " MORREU" : "")}");
            vitimas++;
        }

        return vitimas;
    }
}
