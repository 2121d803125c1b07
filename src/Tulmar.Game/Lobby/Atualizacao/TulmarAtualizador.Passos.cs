/*
 * Carries out the update that the player accepted, through the store, in the game or by the site.
 * The in-game route goes from Baixar to Conferir, Julgar and Instalar, which hands the package to
 * Android or unpacks it and lets Trocar start the swap script. Slow work runs in the downloader or
 * in tasks, and OnFrame polls whichever belongs to the current step, so the steps themselves run
 * on the frame loop. Each handler moves on through Mostrar or Erro, which changes _etapa and so
 * stops the polling of the step before. _v and _p must be filled before the in-game route starts.
 */
using System.Collections;
using System.ComponentModel;
using static Tulmar.Game.TulmarAtualizacao;
using static Tulmar.Game.TulmarAtualizacaoInstalar;

namespace Tulmar.Game;

// From the player's tap to the installed update.
public sealed partial class TulmarAtualizador
{
    const float EsperaPelaPlay = 20;
    const float EsperaParaFechar = 1.5f;

    TulmarBaixador? _b;
    /// <summary>
    /// Digest of the file named in _conferido, which is either the partial download or a finished
    /// package from an earlier try.
    /// </summary>
    Task<string>? _sha;
    Task<string>? _extrair;
    string _conferido = "";
    /// <summary>
    /// Written by the unpacking task on a pool thread and read by OnFrame, hence volatile.
    /// </summary>
    volatile float _progExtrair;

    string Pronto => ArquivoPronto(_v!.versao);

    string Parcial => ArquivoParcial(_v!.versao);

    static string Extracao => Path.Combine(Pasta, "extracao");

    /// <summary>
    /// Serves both the first tap and TRY AGAIN, so a retry goes through the whole route again and
    /// picks up what is already on disk.
    /// </summary>
    public void Atualizar()
    {
        if (_pelaPlay)
        {
            // The card keeps its button while the store is awaited, so a second tap can arrive.
            // Stopping the earlier routine leaves one to report the outcome.
            StopAllRoutines();
            StartRoutine(AtualizarPelaPlay());
        }
        else if (_dentro) Baixar();
        else PeloSite();
    }

    public void PeloSite()
    {
        var endereco = _v?.Link is { Length: > 0 } link ? link : Site;
        Resultado = "abriu o site " + endereco;
        Shell.OpenLink(endereco);
    }

    /// <summary>Closes the card. A partial download stays for the next run.</summary>
    public void Depois() => Sair("adiado");

    /// <summary>
    /// Sair destroys the object, so putting off the update also cancels a running download here.
    /// </summary>
    protected override void OnDestroy() => _b?.Cancelar();

    protected override void OnFocusChanged(bool focused)
    {
        // The player comes back from Android's permission screen. Julgar had already checked the
        // file and given it its final name before that step was shown.
        if (focused && _etapa == Etapa.Permissao && PodeInstalarAndroid()) Instalar(Pronto);
    }

    protected override void OnFrame()
    {
        if (_cam.Exists()) return;

        // A guarded case has to stand before the plain case of the same step, as with Extraindo.
        // Julgar and Trocar run once per task, because both leave the step that called them.
        switch (_etapa)
        {
            case Etapa.Baixando: AcompanharDownload(_b!); break;
            case Etapa.Conferindo when _sha!.IsCompleted: Julgar(_sha.IsCompletedSuccessfully ? _sha.Result : ""); break;
            case Etapa.Extraindo when _extrair!.IsCompleted: Trocar(_extrair); break;
            case Etapa.Extraindo: MostrarExtracao(_progExtrair); break;
            case Etapa.Instalando: AcompanharAndroid(EstadoAndroid()); break;
            // The swap script is already running and waits for this process to end, giving up
            // after 120 tries. The short delay lets the player read the card first.
            case Etapa.Reiniciando when Clock.RealTime - _desde > EsperaParaFechar: App.Quit(); break;
        }
    }

    void Baixar()
    {
        var livre = EspacoLivre();
        // Bytes already in the partial file count towards the need. On Android a package of
        // 100,000,000 bytes needs 357,286,400; with 300,000,000 free and 40,000,000 downloaded,
        // 17,286,400 are missing and the card says 17 MB. Free space of -1 means unknown and skips
        // the check.
        var falta = EspacoNecessario(_p.tamanho) - livre - Disco.Tamanho(Parcial);
        if (livre >= 0 && falta > 0)
        {
            Erro(string.Format(T("Falta espaço: libere {0} no aparelho e toque em TENTAR DE NOVO.",
                "Not enough space: free up {0} and tap TRY AGAIN."), MB(falta)));
            return;
        }

        // A finished package of the right size needs no new download, but its digest is computed
        // again before use.
        if (Disco.Tamanho(Pronto) == _p.tamanho)
        {
            Conferir(Pronto);
            return;
        }

        _b = new(_p.url, Parcial, _p.tamanho);
        Resultado = "baixando " + _p.url;
        Mostrar(Etapa.Baixando);
    }

    void AcompanharDownload(TulmarBaixador baixador)
    {
        baixador.Atualizar();
        if (baixador.Erro is not null)
            Erro(T("A internet caiu ou o servidor não respondeu. O que já baixou fica guardado.",
                "The connection dropped or the server did not answer. What was downloaded is kept."));
        else if (baixador.Terminou) Conferir(baixador.Destino);
        else MostrarDownload(baixador.Fracao, Detalhe(baixador.Baixados, baixador.Total, baixador.Velocidade));
    }

    void Conferir(string arquivo)
    {
        _conferido = arquivo;
        _sha = Sha256Async(arquivo);
        Mostrar(Etapa.Conferindo);
    }

    void Julgar(string digest)
    {
        // EscolherRota accepted the signature over this digest, so a match ties the file to the
        // signed record. Both sides are lower case. A hash task that failed arrives here as an
        // empty digest.
        if (digest != _p.sha256.ToLowerInvariant())
        {
            // Left in place, a bad file of the right size would be picked up again at each retry.
            Disco.Apagar(_conferido);
            Resultado = "sha256 nao bateu";
            Erro(T("O arquivo chegou com defeito e foi apagado. Toque em TENTAR DE NOVO.",
                "The file arrived damaged and was deleted. Tap TRY AGAIN."));
            return;
        }

        try
        {
            // The download loses its partial suffix only after the digest has matched.
            if (_conferido != Pronto) File.Move(_conferido, Pronto, overwrite: true);
            Instalar(Pronto);
        }
        catch (Exception falha) when (AtomicFile.IsDiskFailure(falha))
        {
            Erro(falha.Message);
        }
    }

    /// <summary>Only for a file whose digest has been checked.</summary>
    void Instalar(string pronto)
    {
        if (Plataforma == TulmarAtualizacao.Android) EntregarAoAndroid(pronto);
        else if (PastaGravavel(PastaDoJogo))
        {
            // Reset before the task starts, or the bar would open at the last attempt's value.
            _progExtrair = 0;
            _extrair = ExtrairAsync(pronto, Extracao, fracao => _progExtrair = fracao);
            Mostrar(Etapa.Extraindo);
        }
        else
            Erro(T("A pasta do jogo não aceita a troca (ex.: Arquivos de Programas). Baixe pelo site ou mova o Tulmar para outra pasta.",
                "The game folder can't be written (e.g. Program Files). Download from the site or move Tulmar to another folder."));
    }

    void EntregarAoAndroid(string pronto)
    {
        if (!PodeInstalarAndroid()) Mostrar(Etapa.Permissao);
        else if (InstalarAndroid(pronto))
        {
            Resultado = "entregue ao instalador do Android";
            Mostrar(Etapa.Instalando);
        }
        else Erro(T("O Android recusou o pedido de instalação.", "Android refused the install request."));
    }

    void AcompanharAndroid(string estado)
    {
        const string Falha = "erro:";
        if (!estado.StartsWith(Falha, StringComparison.Ordinal))
        {
            MostrarInstalacao(estado == "confirmar");
            return;
        }

        Resultado = "android " + estado;
        // The space after the 3 keeps a status such as 30 from reading as a cancellation. Other
        // failures are shown without the prefix: "erro:7 texto" gives "7 texto".
        Erro(estado.StartsWith("erro:3 ", StringComparison.Ordinal)
            ? T("Instalação cancelada. O arquivo continua baixado: toque em TENTAR DE NOVO.",
                "Install cancelled. The file is still downloaded: tap TRY AGAIN.")
            : $"{T("O Android não instalou:", "Android did not install:")} {estado[Falha.Length..]}");
    }

    void Trocar(Task<string> extracao)
    {
        if (!extracao.IsCompletedSuccessfully)
        {
            // GetBaseException reaches the real cause inside the task's AggregateException. A
            // cancelled task has no exception, which gives "?".
            Erro($"{T("Não deu para abrir o pacote:", "Could not unpack:")} {extracao.Exception?.GetBaseException().Message ?? "?"}");
            return;
        }

        try
        {
            // The script gets this process id so that it replaces files after the game has let go
            // of them. A failure to write or start it leaves the game running, with an error on
            // the card.
            RodarTroca(EscreverTroca(extracao.Result, PastaDoJogo, Executavel, Environment.ProcessId, Pronto, Extracao));
            Resultado = "trocando e reabrindo";
            Mostrar(Etapa.Reiniciando);
        }
        catch (Exception falha) when (falha is Win32Exception || AtomicFile.IsDiskFailure(falha))
        {
            Erro(falha.Message);
        }
    }

    IEnumerator AtualizarPelaPlay()
    {
        Resultado = "pedindo à Play";
        TulmarPlay.Atualizar();
        var ate = Clock.RealTime + EsperaPelaPlay;
        // Real time bounds the wait to 20 seconds, so a store that stays silent still ends in a
        // message.
        yield return Wait.Until(() => TulmarPlay.Resposta != "" || Clock.RealTime >= ate);

        var resposta = TulmarPlay.Resposta;
        Resultado = "play: " + (resposta == "" ? "sem resposta" : resposta);
        Log.Info("[Atualizacao] " + Resultado);
        // The first two answers are matched by prefix and may carry more text, while "fluxo" must
        // match exactly and leaves the card as it is. Anything else, an empty answer included,
        // counts as no reply.
        if (resposta.StartsWith("sem_atualizacao", StringComparison.Ordinal))
            Erro(T("A versão nova ainda está chegando na Google Play. Tente de novo em alguns minutos.",
                "The new version is still arriving on Google Play. Try again in a few minutes."));
        else if (resposta.StartsWith("loja", StringComparison.Ordinal))
            Erro(T("Abrimos a página do Tulmar na Google Play: toque em ATUALIZAR lá.",
                "We opened Tulmar's Google Play page: tap UPDATE there."));
        else if (resposta != "fluxo")
            Erro(T("A Google Play não respondeu. Confira a internet e tente de novo.",
                "Google Play did not answer. Check your connection and try again."));
    }

    void Erro(string texto)
    {
        // Set before Mostrar, which reads it through AjudaDe while filling the card.
        _textoDoErro = texto;
        Mostrar(Etapa.Erro);
    }
}
