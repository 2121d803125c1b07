/*
 * Talks to the service from one endless routine, Laco, which asks once for the player's own record
 * and then polls either the room in _salaId or the list. Postar runs beside it for the player's
 * presses, so an answer can arrive after the page has moved on, and each routine checks the page's
 * state again after its wait. What they read goes to MostrarSala or MostrarLista, and failures go
 * to _status.
 */
using System.Collections;
using static Tulmar.Game.TulmarTelaDasSalas;

namespace Tulmar.Game;

// The page's traffic with the rooms service: one poll at a time, its pause counted from the answer, and the player's actions.
public sealed partial class TulmarPaginaDasSalas
{
    public const float PausaNaSala = 1.5f, PausaNaLista = 3, PausaDoExemplo = 1;

    IEnumerator Laco()
    {
        using (var pedido = Buscar(CaminhoDaMinha()).Send())
        {
            yield return pedido;
            if (pedido.Succeeded) _minha = Ler<Minha>(pedido.Text);
        }

        while (true)
        {
            if (_minha is { sala: not null } && ServidorNoAr(_minha.endereco, _minha.porta) && !_faixa.Object.IsActive) MostrarFaixa();

            // Checked before both polls. The wait keeps this endless loop yielding, and polling
            // resumes about a second after the sample ends.
            if (_exemplo)
            {
                yield return Wait.RealSeconds(PausaDoExemplo);
                continue;
            }

            if (_salaId != "")
            {
                yield return PollDaSala();
                yield return Wait.RealSeconds(PausaNaSala);
                continue;
            }

            yield return PollDaLista();
            yield return Wait.RealSeconds(PausaNaLista);
        }
    }

    IEnumerator PollDaSala()
    {
        // Copied because the player may leave or switch rooms while the request is under way; an
        // answer for the old room is then dropped.
        var sala = _salaId;
        using var pedido = Buscar(CaminhoDaSala(sala, _ultimaFala)).Send();
        yield return pedido;
        if (_salaId != sala || !Object.Exists()) yield break;

        if (pedido.Status == 404)
        {
            (_salaId, _montadaPara, _pronto) = ("", "", false);
            _status.Text = T("a sala fechou", "the room closed");
            // _montadaPara is already empty, so MostrarLista draws the list without building this
            // column again.
            MontarEsquerdaDaLista(_ultimaLista);
            MostrarLista(_ultimaLista);
        }
        else if (pedido.Succeeded && Ler<RespostaSala>(pedido.Text) is { ok: true, sala: { } detalhe }) MostrarSala(detalhe);
    }

    IEnumerator PollDaLista()
    {
        using var pedido = Buscar("/").Send();
        yield return pedido;
        if (_salaId != "" || _exemplo || _entrando) yield break;

        if (pedido.Succeeded && Ler<Lista>(pedido.Text) is { } lista)
        {
            MostrarLista(lista);
            _status.Text = "";
        }
        else
        {
            _status.Text = Vermelha(T("sem conexão com as salas — tentando de novo", "can't reach the rooms — retrying"));
            // A failed poll leaves the rooms already shown; the empty list is drawn only while no
            // list has come.
            if (_ultimaLista is null) MostrarLista(null);
        }
    }

    /// <summary>Sends one of the player's actions, and shows its refusal or the room it enters.</summary>
    IEnumerator Postar(string caminho, string extra, bool entraNaSala)
    {
        using var pedido = Pedido(caminho, Corpo(extra)).Send();
        yield return pedido;
        if (!Object.Exists() || _entrando) yield break;

        // A 403 or 429 still has its body read, so the player sees resposta.erro instead of the
        // general failure text.
        if (pedido.Succeeded || pedido.Status is 403 or 429)
        {
            if (Ler<RespostaSala>(pedido.Text) is not { } resposta)
            {
                _status.Text = Vermelha(T("falhou: ", "failed: ") + RichText.Literal(pedido.Error ?? ""));
                yield break;
            }

            if (!resposta.ok) _status.Text = Vermelha(RichText.Literal(resposta.erro));
            else if (entraNaSala && resposta.sala is { } sala)
            {
                (_salaId, _pronto) = (sala.id, false);
                MostrarSala(sala);
            }
        }
        else _status.Text = Vermelha(T("falhou: ", "failed: ") + RichText.Literal(pedido.Error ?? ""));
    }

    /// <summary>Leaves the room on the service without waiting for its answer.</summary>
    void SairDaSala()
    {
        if (_salaId == "" || _entrando || _exemplo) return;

        var pedido = Pedido(CaminhoDaAcao(_salaId, "sair"), Corpo()).Send();
        // No routine waits for this request, so its own completion disposes of it, even once the
        // page is gone.
        pedido.Completion.ContinueWith(_ => pedido.Dispose(), TaskScheduler.Default);
    }
}
