namespace Tulmar.Diagnostico;

/// <summary>The host's own player signs in as admin from the chat box and plays the admin's road, with pictures of what he sees.</summary>
public sealed class TulmarAdminTeste() : SondaMarkdown("Administração pelo chat", "ADMIN")
{
    const string Senha = "senha-do-teste";
    const int Anuncio = 300, Abates = 5, Vitima = 999;

    /// <summary>The host player's window of play that the performance line sums up: the road above fills most of it.</summary>
    const float MinutoDoTeste = 15;

    readonly List<TulmarRespostaAdmin> _respostas = [];
    readonly List<string> _log = [];
    int _listas;

    protected override IEnumerator Rodar()
    {
        if (!ServidorNoAr || MinhaSaude is not { } saude || Sync is not { } inventario)
        {
            Reprovar("precisa de host com personagem");
            yield break;
        }

        // The check is its server's operator: the password and the allowed account are its settings.
        TulmarRelatoDeDesempenho.JanelaDeTeste = MinutoDoTeste;
        Settings.Override(TulmarAdmin.ConfigDaSenha, Senha);
        Settings.Override(TulmarAdmin.ConfigDasContas, TulmarChaveDoApelido.MeuCodigo);
        TulmarAdmin.Respondeu += _respostas.Add;
        TulmarAdmin.ListaChegou += _ => _listas++;
        Log.Written += Anotar;
        var eu = NetworkManager.Current!.Client.ClientId;

        // A player who logs in under a nickname binds it to his key; the host's own player plays under a provisional one.
        TulmarChaveDoApelido.Prender(TulmarApelido.Do(eu), Convert.ToBase64String(TulmarChaveDoApelido.Provar(TulmarChaveDoApelido.NovoDesafio()).Chave));
        Linha($"- conta: {TulmarChaveDoApelido.MeuCodigo} · cliente {eu}");

        yield return Comando("/admin senha errada");
        yield return Comando($"/admin senha {Senha}");
        Exigir(TulmarAdmin.SouAdmin, "Admin liberado");
        Exigir(!_log.Exists(linha => linha.Contains(Senha, StringComparison.Ordinal)), "a senha não vai ao log");

        var maca = ItemDefinition.GetWithName("Maçã")?.Id ?? 0;
        var antes = inventario.ContarNoServidor(maca);
        yield return Comando($"/admin item {maca} 500");
        Linha($"- maçãs na mochila: {antes} -> {inventario.ContarNoServidor(maca)}");
        Exigir(Ultima.StartsWith("100 × ", StringComparison.Ordinal), "no máximo 100 de uma vez");

        // A ground without the map's cars says so; the island puts a test car 6 m ahead.
        yield return Comando("/admin carro");
        if (_respostas.Count > 0 && _respostas[^1].Ok)
        {
            yield return Wait.RealSeconds(1);
            yield return FotoDaTela("admin_carro");
        }

        yield return Comando("/admin invisivel");
        Exigir(TulmarAdmin.InvisivelNoCliente && TulmarAdmin.Invisivel(eu), "invisível, e a voz sabe");
        yield return Comando("/admin invisivel off");
        Exigir(!TulmarAdmin.InvisivelNoCliente, "visível de novo");

        yield return Comando("/admin deus");
        var vida = saude.VidaNoServidor;
        saude.AplicarDano(30, TulmarSaudeSync.Mundo, TulmarRegiao.Torso);
        Linha($"- modo deus, 30 de dano: vida {vida:0} -> {saude.VidaNoServidor:0}");
        Exigir(saude.VidaNoServidor == vida, "modo deus: sem dano");
        yield return Comando("/admin deus off");

        yield return Comando("/admin anuncio " + string.Concat(Enumerable.Repeat("Servidor reinicia às 3h. ", Anuncio / 25)));
        yield return AteQue(() => TulmarFaixaDoAnuncio.Visivel);
        Linha($"- faixa: {TulmarFaixaDoAnuncio.TextoAtual.Length} letras");
        Exigir(TulmarFaixaDoAnuncio.Visivel && TulmarFaixaDoAnuncio.TextoAtual.Length <= TulmarAdmin.MaximoDoAnuncio, "uma faixa para todos, 160 letras");
        yield return FotoDaTela("admin_anuncio");

        yield return Comando($"/admin congelar {eu}");
        yield return AteQue(() => TulmarMovimentoState.Congelado);
        Exigir(TulmarMovimentoState.Congelado, "congelado");
        yield return FotoDaTela("admin_congelado");
        yield return Comando($"/admin congelar {eu} off");
        yield return AteQue(() => !TulmarMovimentoState.Congelado);

        yield return Comando("/admin lista");
        // Three more lists, a second apart on the server's clock: never in a burst, and not long after one another. A count over a
        // fixed span would miss one whenever the frames run long.
        var (listas, desde) = (_listas, Clock.RealTime);
        yield return AteQue(() => _listas - listas >= 3);
        var segundos = Clock.RealTime - desde;
        Linha($"- três listas em {segundos:0.0} s: {_listas - listas} · jogadores {TulmarAdmin.Lista.Ids?.Length ?? 0}");
        Exigir(_listas - listas >= 3 && segundos is >= 1.5f and <= 10, "uma lista por segundo");
        yield return Comando("/admin lista off");

        TulmarApelido.Registrar(Vitima, "Vítima");
        for (var i = 0; i < Abates; i++) TulmarAdmin.RegistrarMorte(Vitima, eu, "AK74", false, saude.Position, "AK74");
        Linha($"- alerta: {_log.Find(linha => linha.StartsWith("[Alerta]", StringComparison.Ordinal)) ?? "nenhum"}");
        Exigir(_log.Exists(linha => linha.StartsWith("[Alerta]", StringComparison.Ordinal) && linha.Contains("muitos abates", StringComparison.Ordinal)),
            "o quinto abate num minuto é um alerta");

        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoFps);
        yield return Wait.RealSeconds(1.2f);
        var fps = Live.First<PerformanceOverlay>()?.Get<Label>()?.Text ?? "";
        Linha($"- medidor: {fps}");
        Exigir(fps.EndsWith(" FPS", StringComparison.Ordinal), "modo 1 mostra N FPS");
        yield return FotoDaTela("admin_fps");
        GraphicsOptions.Instance.PerformanceOverlay.SetValue(0);

        var avisado = Clock.UnscaledTime;
        TulmarAdmin.AoAvisoDoAdmin(new TulmarAvisoDoAdmin
        {
            Tipo = TulmarAdmin.AvisoFormal,
            Texto = string.Join(TulmarAdmin.Sep, "Ofensa no chat", "Respeite os outros jogadores. Próxima vez é suspensão.", "2"),
        });
        yield return Wait.RealSeconds(0.5f);
        // Judged before the picture, and only while the 3 s last: a frame that runs long may well take them.
        var cedo = Clock.UnscaledTime - avisado < TulmarTelaDoAviso.SegundosParaLer;
        Exigir(TulmarTelaDoAviso.Visivel && !(cedo && TulmarTelaDoAviso.TesteOkLiberado), "o aviso não fecha antes de 3 s");
        yield return FotoDaTela("admin_aviso");
        yield return AteQue(() => TulmarTelaDoAviso.TesteOkLiberado);
        Exigir(TulmarTelaDoAviso.TesteOkLiberado, "passados os 3 s, o aviso fecha");
        TulmarTelaDoAviso.TesteFechar();

        TulmarAdmin.AoAvisoDoAdmin(new TulmarAvisoDoAdmin
        {
            Tipo = TulmarAdmin.AvisoBan,
            Texto = $"BANIDO|1|0|{TulmarBanimentos.Agora}|{TulmarBanimentos.Agora + 2 * 86400 + 3 * 3600 + 90}|Speed / teleporte|volte em uma semana",
        });
        yield return Wait.RealSeconds(0.5f);
        Linha($"- suspensão: {TulmarTelaDoBanido.TesteTitulo} · {TulmarTelaDoBanido.TesteTempo}");
        yield return FotoDaTela("admin_suspenso");
        Exigir(TulmarTelaDoBanido.Visivel, "a tela da suspensão");
        TulmarTelaDoBanido.Limpar();

        // The host's own player measures his minute of play too, and the server logs it.
        yield return AteQue(() => _log.Exists(EhDesempenho), MinutoDoTeste + 15);
        TulmarRelatoDeDesempenho.JanelaDeTeste = 0;
        var desempenho = _log.Find(EhDesempenho) ?? "nenhuma";
        Linha($"- linha de desempenho: {(desempenho.Length > 160 ? desempenho[..160] + "…" : desempenho)}");
        Exigir(_log.Exists(EhDesempenho), "uma linha de desempenho por minuto");

        Log.Written -= Anotar;
        TulmarAdmin.Respondeu -= _respostas.Add;
        Linha("- **estrada do admin:** fim");
    }

    string Ultima => _respostas.Count > 0 ? _respostas[^1].Texto : "";

    void Anotar(LogEntry entrada) => _log.Add(entrada.Message);

    static bool EhDesempenho(string linha) => linha.StartsWith("[Desempenho] cliente ", StringComparison.Ordinal);

    /// <summary>Sends a command and waits for its answer: a reply, or for the list, which the server answers with lists only, the first.</summary>
    IEnumerator Comando(string linha)
    {
        var (antes, listas) = (_respostas.Count, _listas);
        var mandou = TulmarChatRede.Enviar(linha, 0, TulmarChatRede.CanalGlobal);
        Func<bool> respondeu = linha switch
        {
            "/admin lista" => () => _listas > listas,
            "/admin lista off" => () => true,
            _ => () => _respostas.Count > antes,
        };
        yield return AteQue(respondeu);
        var resposta = _respostas.Count > antes ? Ultima : _listas > listas ? "lista" : "-";
        var visivel = linha.StartsWith("/admin senha ", StringComparison.Ordinal) ? "/admin senha ***" : linha.Length > 60 ? linha[..60] + "…" : linha;
        Linha($"- `{visivel}` → {(mandou ? resposta : "não mandou")}");
    }
}
