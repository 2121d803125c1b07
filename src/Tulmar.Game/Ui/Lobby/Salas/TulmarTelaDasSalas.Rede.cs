/*
 * Drives the rooms screen from one endless routine, Laco: it reads the player's own record once,
 * then polls the room in _salaId or, when that is empty, the list. Postar sends actions beside it,
 * and a join it gets accepted sets _salaId, which turns the next pass to that room. Since state
 * can change during a request, answers are checked against _salaId or _entrando before they are
 * shown. Entrar closes the screen and starts the match scene, either to play or to watch.
 */
using BrundaleGames;
using System.Collections;

namespace Tulmar.Game;

// The screen's traffic with the rooms service: one poll at a time, its pause counted from the answer, and the player's actions.
public sealed partial class TulmarTelaDasSalas
{
    public const float PausaNaSala = 1.5f, PausaNaLista = 3;

    IEnumerator Laco()
    {
        using (var pedido = Buscar(CaminhoDaMinha()).Send())
        {
            yield return pedido;
            if (pedido.Succeeded) _minha = Ler<Minha>(pedido.Text);
        }

        while (true)
        {
            // _minha is read once, before the loop, so the banner depends on that first answer; a
            // port of 0 means there is no server to go back to.
            if (_minha is { sala: { } caiu } minha && minha.porta > 0)
            {
                _textoVoltar.SetLiteral(T("Você caiu de ", "You dropped from ") + caiu.nome + " (" + caiu.placar + ") — "
                    + T("sua vaga fica guardada por ", "your slot is held for ") + minha.segundos + " s");
                if (!_faixaVoltar.Object.IsActiveSelf) _faixaVoltar.Object.SetActive(true);
            }

            if (_salaId != "")
            {
                yield return PollDaSala();
                yield return Wait.RealSeconds(PausaNaSala);
                continue;
            }

            using (var pedido = Buscar("/").Send())
            {
                yield return pedido;
                // The player may have joined a room or started entering a match during the
                // request, and the list must not be drawn over that.
                if (_salaId == "" && !_entrando)
                {
                    if (pedido.Succeeded && Ler<Lista>(pedido.Text) is { } lista)
                    {
                        MostrarLista(lista);
                        _status.Text = "";
                    }
                    else
                    {
                        _status.Text = T("sem conexão com as salas — tentando de novo", "can't reach the rooms — retrying");
                        // Rooms already on screen stay there through a failed poll; the empty list
                        // is drawn only when none is up yet.
                        if (!_listaNaTela) MostrarLista(null);
                    }
                }
            }

            yield return Wait.RealSeconds(PausaNaLista);
        }
    }

    IEnumerator PollDaSala()
    {
        var sala = _salaId;
        using var pedido = Buscar(CaminhoDaSala(sala, _ultimaFala)).Send();
        yield return pedido;
        // An answer for a room the player has left, or one that comes while entering a match, is
        // dropped.
        if (_salaId != sala || _entrando) yield break;

        if (pedido.Status == 404)
        {
            (_salaId, _nomeDaSala) = ("", "");
            // Clearing _salaId is enough to go back: after the pause Laco polls the list, and a
            // good answer draws it and wipes this message.
            _status.Text = T("a sala fechou", "the room closed");
        }
        else if (pedido.Succeeded && Ler<RespostaSala>(pedido.Text) is { ok: true, sala: { } detalhe }) MostrarSala(detalhe);
    }

    /// <summary>Sends one of the player's actions, and shows its refusal or the room it enters.</summary>
    IEnumerator Postar(string caminho, string extra, bool entraNaSala)
    {
        if (SemServico)
        {
            _status.Text = AvisoSemServico;
            yield break;
        }

        using var pedido = Pedido(caminho, Corpo(extra)).Send();
        yield return pedido;
        if (!Object.Exists() || _entrando) yield break;

        // A 403 or 429 counts as an answer if its body can be read, so the service's own refusal
        // is shown. An unreadable body ends in the failure text, even on success.
        if ((pedido.Succeeded || pedido.Status is 403 or 429) && Ler<RespostaSala>(pedido.Text) is { } resposta)
        {
            if (!resposta.ok) _status.SetLiteral(resposta.erro);
            else if (entraNaSala && resposta.sala is { } sala)
            {
                (_salaId, _pronto) = (sala.id, false);
                // Drawn from this answer at once, since Laco may still be in its pause of up to 3
                // seconds.
                MostrarSala(sala);
            }
        }
        else _status.SetLiteral(T("falhou: ", "failed: ") + pedido.Error);
    }

    /// <summary>Leaves the room on the service without waiting for its answer; not once the player is on his way in.</summary>
    void SairDaSala()
    {
        if (_salaId == "" || _entrando) return;

        var pedido = Pedido(CaminhoDaAcao(_salaId, "sair"), Corpo()).Send();
        // Disposed of by its own completion, since the screen may be gone before the answer comes.
        pedido.Completion.ContinueWith(_ => pedido.Dispose(), TaskScheduler.Default);
    }

    /// <summary>Sends the player into the room's match server: the screen goes, and the lobby ends with the scene change.</summary>
    void Entrar(string endereco, int porta, string nome, bool soAssistir)
    {
        if (!ServidorNoAr(endereco, porta)) return;

        // Raised before the screen is destroyed, so a SairDaSala called while it closes does not
        // give up the room.
        _entrando = true;
        _status.Text = T("entrando na partida...", "joining the match...");
        TulmarDestino.Definir(endereco, (ushort)porta, T("Detonação · ", "Detonation · ") + nome);
        TulmarDestino.Espectador = soAssistir;
        Object.Destroy();
        // Comes after TulmarDestino is filled in, so the address and the watching flag are set
        // before the scene is created.
        LevelManager.Instance.CreateGame(TulmarDetonacaoCena.Cena);
    }

    void Voltar()
    {
        // Goes back as a player, not as a spectator, and does nothing when the record holds no
        // room.
        if (_minha?.sala is { } sala) Entrar(_minha.endereco, _minha.porta, sala.nome, false);
    }
}
