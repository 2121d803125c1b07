/*
 * Handles squad requests on the server. AoPedido turns the connection into a player key, notes
 * that pair in both directions, and lets Atender run the action against Regra, which holds the
 * squads and invites. Atender fills one text for the asker and sends the other players concerned
 * their own notices. Invites first pass the checks on connection, distance, waiting time or clan
 * in Convidar and ConvidarCla, and only then those of the rules. Conexao finds a player through
 * the noted pairs, so a key must be noted before a notice can reach it.
 */
using System.Globalization;

namespace Tulmar.Game;

// One squad request: who asks is the connection's own key, never a field of the request.
public sealed partial class TulmarEquipeRede
{
    internal static void AoPedido(NetworkServer? servidor, NetworkConnection? conexao, TulmarPedidoDaEquipe pedido)
    {
        if (servidor is null || conexao is null || TulmarModo.Detonacao) return;

        if (!_lidas)
        {
            Avisar(servidor, conexao, "Carregando as equipes, tente de novo em instantes");
            return;
        }

        var quem = TulmarPortasSync.Quem(conexao);
        var nome = TulmarApelido.Do(conexao.ClientId) is { Length: > 0 } apelido ? apelido : quem;
        // Written again on each request, so a player whose key has changed since he was last noted
        // can be found under the new one.
        _quemDe[conexao.ClientId] = quem;
        _clienteDe[quem] = conexao.ClientId;
        var agora = Clock.RealTime;

        var ok = Atender(servidor, conexao, (TulmarEquipeAcao)pedido.Acao, pedido, quem, nome, agora, out var texto);
        if (ok) PedidosFeitos++;
        else PedidosRecusados++;

        Avisar(servidor, conexao, texto);
        // Versions count up from 0, so -1 matches none, and the next round of Conduzir sends the
        // views without waiting for its interval, after a refusal too.
        _versaoEnviada = -1;
    }

    /// <summary>
    /// An empty text means no notice, because Avisar skips it: Recusar and Cancelar tell the asker
    /// nothing, whether they succeed or not.
    /// </summary>
    static bool Atender(NetworkServer servidor, NetworkConnection conexao, TulmarEquipeAcao acao, TulmarPedidoDaEquipe pedido,
        string quem, string nome, float agora, out string texto)
    {
        texto = "";
        var alvo = pedido.Alvo ?? "";
        switch (acao)
        {
            case TulmarEquipeAcao.Criar:
                if (!Regra.Criar(quem, nome, out texto)) return false;

                texto = "Equipe criada: convide alguém";
                return true;

            case TulmarEquipeAcao.Convidar or TulmarEquipeAcao.ConvidarPeloChat:
                return Convidar(servidor, conexao, acao, pedido.ClienteAlvo, quem, nome, agora, out texto);

            case TulmarEquipeAcao.Aceitar:
                if (!Regra.Aceitar(quem, nome, pedido.Equipe, agora, out texto)) return false;

                texto = "Você entrou na equipe";
                // The member list already holds the newcomer, so his key is passed as the one to
                // leave out.
                AvisarColegas(servidor, Regra.PorId(pedido.Equipe)?.Membros, quem, nome + " entrou na equipe");
                return true;

            case TulmarEquipeAcao.Recusar:
                var convidou = Regra.PorId(pedido.Equipe);
                if (!Regra.Recusar(quem, pedido.Equipe)) return false;

                // The notice goes to whoever leads the squad now, which need not be the player who
                // sent the invite.
                if (convidou is not null) Avisar(servidor, Conexao(servidor, convidou.Lider), nome + " recusou o convite");
                return true;

            case TulmarEquipeAcao.Cancelar:
                return Regra.Cancelar(quem, alvo);

            case TulmarEquipeAcao.Sair:
                // Copied before Sair, which takes the player out of the live list. Sair succeeds
                // only if the same lookup finds a squad, so the copy is not null once the check
                // below has passed.
                var antes = Regra.DoJogador(quem)?.Membros.ToList();
                if (!Regra.Sair(quem, out var novoLider))
                {
                    texto = "Você não está em uma equipe";
                    return false;
                }

                texto = "Você saiu da equipe";
                foreach (var membro in antes!)
                {
                    if (membro == quem) continue;

                    // novoLider is null unless the leader himself left, and then no member matches
                    // it and nobody gets the ending.
                    var aviso = nome + " saiu da equipe" + (membro == novoLider ? ": você é o líder agora" : "");
                    Avisar(servidor, Conexao(servidor, membro), aviso);
                }

                return true;

            case TulmarEquipeAcao.Expulsar:
                // Read before Expulsar, which deletes the stored name along with the member.
                var expulso = Regra.DoJogador(quem)?.NomeDe(alvo) ?? alvo;
                if (!Regra.Expulsar(quem, alvo, out texto)) return false;

                texto = expulso + " saiu da equipe";
                Avisar(servidor, Conexao(servidor, alvo), "Você foi tirado da equipe");
                return true;

            case TulmarEquipeAcao.PassarLider:
                var novo = Regra.DoJogador(quem)?.NomeDe(alvo) ?? alvo;
                if (!Regra.PassarLider(quem, alvo, out texto)) return false;

                texto = novo + " é o líder agora";
                Avisar(servidor, Conexao(servidor, alvo), "Você é o líder da equipe agora");
                return true;

            case TulmarEquipeAcao.ConvidarCla:
                return ConvidarCla(servidor, conexao, quem, nome, agora, out texto);

            // The cast from the request's byte accepts any number, so an unlisted action such as 0
            // ends here.
            default:
                texto = "?";
                return false;
        }
    }

    static bool Convidar(NetworkServer servidor, NetworkConnection conexao, TulmarEquipeAcao acao, int clienteAlvo,
        string quem, string nome, float agora, out string texto)
    {
        texto = "";
        if (!servidor.Clients.TryGetValue(clienteAlvo, out var alvo) || !alvo.IsActive || alvo == conexao)
        {
            texto = "Jogador não encontrado";
            return false;
        }

        if (acao == TulmarEquipeAcao.ConvidarPeloChat)
        {
            // With a wait of 2 seconds, an invite at 10.0 blocks one at 11.5, and one at 12.0
            // passes.
            if (_ultimoConvitePeloChat.TryGetValue(conexao.ClientId, out var ultimo) && agora - ultimo < SegundosEntreConvitesPeloChat)
            {
                texto = "Espere um pouco para convidar de novo";
                return false;
            }

            // Noted before the rules decide, so an invite they refuse starts the wait as well; one
            // refused for coming too early does not prolong it.
            _ultimoConvitePeloChat[conexao.ClientId] = agora;
        }
        else if (!Perto(conexao, alvo))
        {
            texto = "Chegue mais perto";
            return false;
        }

        var chave = TulmarPortasSync.Quem(alvo);
        var apelido = TulmarApelido.Do(alvo.ClientId);
        _quemDe[alvo.ClientId] = chave;
        _clienteDe[chave] = alvo.ClientId;
        if (!Regra.Convidar(quem, nome, chave, apelido, agora, out texto)) return false;

        texto = "Convite enviado para " + apelido;
        return true;
    }

    /// <summary>
    /// Compares squares to spare the root: the limit of 6 becomes 36, and exactly 6 still counts as
    /// near. A player without a body is near nobody.
    /// </summary>
    static bool Perto(NetworkConnection a, NetworkConnection b) =>
        TulmarRede.CorpoDaConexao(a) is { } corpoA && TulmarRede.CorpoDaConexao(b) is { } corpoB
        && Vector3.DistanceSquared(corpoA.Position, corpoB.Position) <= DistanciaAoQuadrado;

    static bool ConvidarCla(NetworkServer servidor, NetworkConnection conexao, string quem, string nome, float agora, out string texto)
    {
        texto = "";
        var cla = TulmarClaNoJogo.ClaIdDo(conexao.ClientId);
        if (cla <= 0)
        {
            texto = "Você não tem clã";
            return false;
        }

        // A clan id is only what a game claims: the invite goes to those whom the rosters confirm as mates, as the positions do,
        // so that naming another clan does not reach its members from across the island.
        var confirmados = TulmarClaNoJogo.ColegasDe(conexao.ClientId).ToHashSet();
        // The last refusal is kept but shown only if no invite went out; a partial success reports
        // just the number sent.
        var (enviados, recusa) = (0, (string?)null);
        foreach (var colega in servidor.Clients.Values.ToArray())
        {
            if (colega is not { IsActive: true } || colega == conexao || TulmarClaNoJogo.ClaIdDo(colega.ClientId) != cla
                || !confirmados.Contains(colega.ClientId)) continue;

            var chave = TulmarPortasSync.Quem(colega);
            // Mates already in a squad are passed over before the rules see them, so they leave no
            // refusal behind and the closing text can say that nobody was free.
            if (Regra.DoJogador(chave) is not null) continue;

            _quemDe[colega.ClientId] = chave;
            _clienteDe[chave] = colega.ClientId;
            // If the asker has no squad, the first invite that passes creates it and the later
            // ones find it.
            if (Regra.Convidar(quem, nome, chave, TulmarApelido.Do(colega.ClientId), agora, out var porque))
            {
                enviados++;
                continue;
            }

            recusa = porque;
            // Invites add no members, so a full squad shows at the first call and would refuse
            // each mate alike. The test relies on the opening words of TulmarEquipeRegra.Cheia, so
            // the two must change together.
            if (enviados == 0 && porque.StartsWith("Equipe cheia", StringComparison.Ordinal)) break;
        }

        if (enviados == 0)
        {
            texto = recusa ?? "Ninguém do clã online sem equipe";
            return false;
        }

        texto = "Convite enviado para " + enviados.ToString(CultureInfo.InvariantCulture) + (enviados == 1 ? " colega do clã" : " colegas do clã");
        return true;
    }

    static void AvisarColegas(NetworkServer servidor, IEnumerable<string>? membros, string menos, string texto)
    {
        foreach (var membro in membros ?? [])
        {
            if (membro != menos) Avisar(servidor, Conexao(servidor, membro), texto);
        }
    }
}
