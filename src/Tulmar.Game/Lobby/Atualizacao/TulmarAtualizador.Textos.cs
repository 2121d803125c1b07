/*
 * Fills the update card for each step: title, versions, notes, help line, buttons and progress.
 * Mostrar is the way into a step; it records the step and its start time, calls MontarTela and
 * then sets each part from AjudaDe and BotoesDe. MostrarDownload, MostrarExtracao and
 * MostrarInstalacao then refresh the progress from OnFrame without going through Mostrar again.
 * Wording depends on the step and on the route held in _pelaPlay and _dentro, with the store
 * tested first. Sizes are shown in decimal units.
 */
namespace Tulmar.Game;

// What the card says and offers at each step.
public sealed partial class TulmarAtualizador
{
    /// <summary>
    /// Decimal, unlike the MiB used to work out the space needed: 150 MiB would be shown as 157 MB.
    /// </summary>
    const double Mega = 1e6;
    const double Giga = 1e9;
    /// <summary>
    /// Bytes per second. At or below this, Detalhe gives no speed or time left, which also keeps
    /// zero out of its division.
    /// </summary>
    const float MenorVelocidade = 1024;

    /// <summary>
    /// Empty when no size is known, and Mostrar then leaves out the download note.
    /// </summary>
    string TamanhoDoPacote => _p.tamanho > 0 ? MB(_p.tamanho) : "";

    B BotaoDoSite => new(T("PELO SITE", "FROM THE SITE"), PeloSite);

    static string TentarDeNovo => T("TENTAR DE NOVO", "TRY AGAIN");

    public static string MB(long bytes) => ComVirgula(bytes < Giga ? $"{bytes / Mega:0} MB" : $"{bytes / Giga:0.0} GB");

    /// <summary>How much is done and, once there is a speed to go by, how long is left.</summary>
    public static string Detalhe(long feito, long total, float bps)
    {
        // The total picks the unit for both numbers, so 300,000,000 of 1,500,000,000 bytes reads
        // 0.3 / 1.5 GB.
        var texto = (total < Giga ? $"{feito / Mega:0}" : $"{feito / Giga:0.0}") + " / " + MB(total);
        if (bps <= MenorVelocidade) return ComVirgula(texto);

        // With 50 of 200 MB done at 2,000,000 bytes per second, 75 seconds remain, or 1.25
        // minutes. That is rounded up and shown as 2 min.
        var minutos = (total - feito) / bps / 60;
        var falta = minutos < 1
            ? T("menos de 1 min", "under 1 min")
            : string.Format(T("faltam {0} min", "{0} min left"), MathF.Ceiling(minutos));
        return ComVirgula($"{texto}  ·  {bps / Mega:0.0} MB/s  ·  {falta}");
    }

    /// <summary>
    /// Replaces every point in the text, so it suits only strings whose points are decimal marks.
    /// Detalhe passes in text that MB has already converted, and the second pass finds nothing left
    /// to change there.
    /// </summary>
    static string ComVirgula(string texto) => TulmarLocale.Atual == Idioma.En ? texto : texto.Replace('.', ',');

    /// <summary>
    /// Meant for a change of step, since it restarts _desde, on which the delay before quitting
    /// depends, and sets the whole card anew.
    /// </summary>
    void Mostrar(Etapa etapa)
    {
        (_etapa, _desde) = (etapa, Clock.RealTime);
        MontarTela();

        var manutencao = etapa == Etapa.Manutencao;
        var download = _dentro && TamanhoDoPacote != "" ? $"   ·   {T("download de", "download of")} {TamanhoDoPacote}" : "";
        _titulo.SetLiteral(manutencao
            ? T("SERVIDORES EM MANUTENÇÃO", "SERVERS UNDER MAINTENANCE")
            : $"{T("ATUALIZAÇÃO", "UPDATE")} {_v?.versao}");
        _sub.SetLiteral(manutencao ? "" : $"{T("Sua versão:", "Your version:")} {_minha}{download}");
        _notas.SetLiteral(manutencao ? _v?.manutencao : _v?.notas);

        // The notes give way to the progress block, which lies over their last lines.
        var comBarra = etapa is >= Etapa.Baixando and <= Etapa.Reiniciando;
        // The bar is tied to a range of Etapa values, so it follows the order in which the enum
        // declares them.
        _notas.Rect.Height = comBarra ? 104 : 160;
        _blocoBarra.Object.SetActive(comBarra);
        _ajuda.Text = AjudaDe(etapa);
        Botoes(BotoesDe(etapa));
        // Opening values, until OnFrame brings live ones. Checking shows a full bar because the
        // hash task reports no progress.
        switch (etapa)
        {
            case Etapa.Baixando: MostrarDownload(0, ""); break;
            case Etapa.Conferindo: MostrarProgresso(1, T("CONFERINDO", "CHECKING"), TamanhoDoPacote); break;
            case Etapa.Extraindo: MostrarExtracao(0); break;
            case Etapa.Permissao: MostrarProgresso(1, T("FALTA LIBERAR", "PERMISSION NEEDED"), TamanhoDoPacote); break;
            case Etapa.Instalando: MostrarProgresso(1, T("ENTREGANDO AO ANDROID", "HANDING TO ANDROID")); break;
            case Etapa.Reiniciando: MostrarProgresso(1, T("REINICIANDO", "RESTARTING")); break;
        }
    }

    /// <summary>
    /// The guarded arms for Aviso run from store to in-game to site, and the first match wins. The
    /// error text can hold an exception's or Android's own message, so it goes through
    /// RichText.Literal, while the colour tag around it stays markup.
    /// </summary>
    string AjudaDe(Etapa etapa) => etapa switch
    {
        Etapa.Aviso when _pelaPlay => T(
            "Atualiza pela Google Play: só a parte que mudou, e o Tulmar abre de novo sozinho.",
            "Updates through Google Play: only what changed, and Tulmar reopens by itself."),
        Etapa.Aviso when _dentro && Plataforma == TulmarAtualizacao.Android => T(
            "Baixa aqui dentro do jogo e instala por cima. Nada fica na pasta Downloads. Wi-Fi recomendado.",
            "Downloads here in the game and installs over it. Nothing is left in Downloads. Wi-Fi recommended."),
        Etapa.Aviso when _dentro => T(
            "Baixa aqui dentro do jogo, troca os arquivos e o Tulmar abre de novo sozinho.",
            "Downloads here in the game, replaces the files and Tulmar reopens by itself."),
        Etapa.Aviso => T(
            "Toque em BAIXAR: abre a página do Tulmar para baixar a versão nova.",
            "Tap DOWNLOAD: opens the Tulmar page to get the new version."),
        Etapa.Baixando => T(
            "Pode deixar o celular parado. Se a internet cair, continua de onde parou.",
            "You can leave the phone still. If the connection drops, it resumes where it stopped."),
        Etapa.Conferindo => T("Conferindo se o arquivo é o original da Tulmar…", "Checking that the file is the original from Tulmar…"),
        Etapa.Extraindo => T(
            "Depois disso o Tulmar fecha, troca os arquivos e abre de novo.",
            "After this Tulmar closes, replaces the files and opens again."),
        Etapa.Permissao => T(
            "Só desta vez: o Android pede para liberar o Tulmar a instalar a atualização. Toque em LIBERAR, ligue a opção Permitir desta fonte e volte.",
            "Only this once: Android asks you to allow Tulmar to install the update. Tap ALLOW, turn on Allow from this source and come back."),
        Etapa.Instalando => T("Se a janela não aparecer, toque em TENTAR DE NOVO.", "If the window does not show up, tap TRY AGAIN."),
        Etapa.Reiniciando => T("O Tulmar vai fechar e abrir de novo já atualizado.", "Tulmar will close and open again, updated."),
        Etapa.Erro => $"<color=#F2732F>{RichText.Literal(_textoDoErro)}</color>",
        _ => "",
    };

    /// <summary>From right to left.</summary>
    B[] BotoesDe(Etapa etapa)
    {
        // False for a mandatory update, which then loses both LATER and STOP.
        var adiavel = _v is { obrigatoria: false };
        B[] depois = adiavel ? [new(T("DEPOIS", "LATER"), Depois)] : [];
        B atualizar = new(T("ATUALIZAR", "UPDATE"), Atualizar, Principal: true);
        // Starts the route over through Atualizar. The button with the same label in the
        // Instalando step calls Instalar directly, as the package there has already been checked.
        B deNovo = new(TentarDeNovo, Atualizar, Principal: true, 440);
        // Steps without an arm, such as checking, unpacking, restarting and maintenance, offer no
        // buttons.
        return etapa switch
        {
            Etapa.Aviso when _pelaPlay => [atualizar, .. depois],
            Etapa.Aviso when _dentro => [atualizar, .. depois, BotaoDoSite],
            Etapa.Aviso => [new(T("BAIXAR", "DOWNLOAD"), PeloSite, Principal: true), .. depois],
            Etapa.Baixando when adiavel => [new(T("PARAR", "STOP"), Depois)],
            Etapa.Permissao => [new(T("LIBERAR", "ALLOW"), TulmarAtualizacaoInstalar.AbrirPermissaoAndroid, Principal: true), BotaoDoSite],
            Etapa.Instalando => [new(TentarDeNovo, () => Instalar(Pronto)), BotaoDoSite],
            Etapa.Erro when _pelaPlay => [deNovo, new(T("ABRIR NA PLAY", "OPEN IN PLAY"), TulmarPlay.AbrirNaLoja, Largura: 400)],
            Etapa.Erro when _dentro => [deNovo, BotaoDoSite],
            Etapa.Erro => [new(T("BAIXAR PELO SITE", "DOWNLOAD FROM SITE"), PeloSite, Principal: true, 480)],
            _ => [],
        };
    }

    /// <summary>
    /// The cast cuts the fraction off, so 0.999 shows 99% and 100% waits for the full size.
    /// </summary>
    void MostrarDownload(float fracao, string detalhe) =>
        MostrarProgresso(fracao, string.Format(T("BAIXANDO  {0}%", "DOWNLOADING  {0}%"), (int)(fracao * 100)), detalhe);

    void MostrarExtracao(float fracao) => MostrarProgresso(fracao,
        string.Format(T("PREPARANDO  {0}%", "PREPARING  {0}%"), (int)(fracao * 100)),
        T("Abrindo o pacote da versão nova…", "Unpacking the new version…"));

    /// <summary>
    /// Runs each frame while Android installs, and replaces the help line that Mostrar set with one
    /// that follows the installer's state.
    /// </summary>
    void MostrarInstalacao(bool pedeConfirmacao)
    {
        MostrarProgresso(1, pedeConfirmacao ? T("TOQUE EM INSTALAR", "TAP INSTALL") : T("ENTREGANDO AO ANDROID", "HANDING TO ANDROID"));
        _ajuda.Text = pedeConfirmacao
            ? T("Na janela do Android, toque em INSTALAR. O Tulmar fecha e abre já atualizado.",
                "In the Android window, tap INSTALL. Tulmar closes and reopens updated.")
            : T("Copiando a versão nova para o instalador do Android…", "Copying the new version to the Android installer…");
    }
}
