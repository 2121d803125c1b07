namespace Tulmar.Diagnostico;

/// <summary>
/// Boarding up a window on the range: a log wall with a window stands before the player; with the hammer, two nails and a
/// loose plank on the ground, the manual's plank plan shows a green ghost across the window, and 7 s of F nail it. The next
/// plank snaps beside the first; the health bar shows when looking at one; blows wear it; crouched, 10 s of F pull it off.
/// Last, a P17 given on the server and reloaded with R shoots the other plank, worn down beforehand, until it breaks.
/// </summary>
public sealed class TulmarTabuaTeste() : SondaMarkdown("Tábuas pregadas", "TABUA")
{
    const int Martelo = 1104;
    const float Paciencia = 30, AFrente = 2.2f, AlturaDaJanela = 1.55f, AoLado = 0.204f;

    /// <summary>What the plank keeps before the pistol: a little more than one shot, so the first wears it and the second breaks it.</summary>
    const float VidaAntesDosTiros = 1000;

    /// <summary>How long a shot or a blow may take to be fired and answered by the server.</summary>
    const float RespostaDoTiro = 10;

    /// <summary>Between two hammer blows: more than the server's least time between blows on a base, in the same clock.</summary>
    const float EntreGolpes = 0.8f;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => TulmarCombateSync.Local.Exists(), assentar: 2);
        if (!Personagem.Exists() || TulmarCombateSync.Local is not { } hub || TulmarPortasSync.DoServidor is not { } loja)
        {
            Reprovar("precisa do personagem local e da lista de estruturas");
            yield break;
        }

        Sync!.DarNoServidor(Martelo, 1, comoArma: true);
        yield return Ate(() => Personagem.Inventory.SlotsRapidos().Any(i => i?.Id == Martelo));
        if (Personagem.Inventory.SlotsRapidos().FirstOrDefault(i => i?.Id == Martelo) is { } martelo) Personagem.Inventory.SelectSlot(martelo.QuickSlot);
        yield return Ate(() => TulmarBarricadas.MarteloNaMao);
        Exigir(TulmarBarricadas.MarteloNaMao, "o martelo na mão");

        var frente = (Personagem.Aim.Forward with { Y = 0 }).Normalized;
        var direita = new Vector3(frente.Z, 0, -frente.X);
        var pe = Personagem.Position;
        var janela = pe + frente * AFrente + Vector3.UnitY * AlturaDaJanela;
        ParedeComJanela(loja, pe + frente * AFrente, frente.Yaw);
        yield return Ate(() => TulmarBaseDesenho.Quantas >= 1);
        Personagem.Aim.LookAt(janela + direita * 1.0f);
        TulmarManualNaMao.Guardar();
        yield return Wait.Seconds(0.8f);
        Linha($"- **sem plano:** \"{Limpo(TulmarTabuaLivre.StatusNaTela)}\"");
        Exigir(TulmarTabuaLivre.Agora == TulmarTabuaLivre.Modo.Nada, "com o martelo e sem plano o painel manda escolher no manual");
        yield return FotoDaTela("tabua_sem_plano");

        TulmarManualNaMao.Teste_Escolher(TulmarPlano.TabuaLivre);
        yield return Ate(() => TulmarTabuaLivre.Agora == TulmarTabuaLivre.Modo.Pregar);
        yield return Wait.Seconds(0.5f);
        Linha($"- **sem tábua no chão:** \"{Limpo(TulmarTabuaLivre.Motivo)}\"");
        Exigir(TulmarTabuaLivre.Motivo.Contains("tábua", StringComparison.Ordinal) || TulmarTabuaLivre.Motivo.Contains("plank", StringComparison.Ordinal),
            "sem tábua solta o fantasma pede uma");

        Sync.DarNoServidor(TulmarInventorySync.PregosId, 4);
        TulmarArvoresRede.CriarTabuasSoltas(pe - direita * 1.2f - frente * 0.5f, frente, 2, empilhadas: true);
        Personagem.Aim.LookAt(janela);
        yield return Ate(() => TulmarTabuaLivre.Valida);
        Linha($"- **fantasma:** \"{Limpo(TulmarTabuaLivre.StatusNaTela)}\" · {TulmarTabuaLivre.Fantasma?.Position}");
        Exigir(TulmarTabuaLivre.Valida, "olhando pela janela, a tábua cabe na parede em volta dela");
        yield return FotoDaTela("tabua_fantasma");

        var antes = TulmarCombateSync.TabuasLivresAceitas;
        Input.Set(Key.F, true);
        yield return Wait.Seconds(3);
        yield return FotoDaTela("tabua_pregando");
        yield return Ate(() => TulmarCombateSync.TabuasLivresAceitas > antes && TulmarTabuasDesenho.Quantas >= 1);
        Input.Set(Key.F, false);
        var primeira = TulmarTabuasDesenho.Ids.FirstOrDefault(-1);
        Linha($"- **pregada:** tábua {primeira} · pregos {Sync.ContarNoServidor(TulmarInventorySync.PregosId)} · soltas por perto {TulmarMesa.TabuasPerto(Personagem.Position)}");
        Exigir(primeira >= 0 && Sync.ContarNoServidor(TulmarInventorySync.PregosId) == 2, "7 s de F pregam a tábua com dois pregos");
        yield return Wait.Seconds(0.6f);

        Personagem.Aim.LookAt(janela + Vector3.UnitY * 0.16f);
        yield return Wait.Seconds(0.5f);
        yield return Ate(() => TulmarTabuaLivre.Valida);
        var vao = TulmarTabuaLivre.Fantasma is { } f && TulmarTabuasDesenho.Tem(primeira, out var t1) ? Vector3.Distance(f.Position, t1.Go.Position) : -1;
        Linha($"- **a seguinte:** a {vao:0.000} m da primeira · \"{Limpo(TulmarTabuaLivre.StatusNaTela)}\"");
        Exigir(MathF.Abs(vao - AoLado) < 0.005f, "a tábua seguinte encosta 0,204 m ao lado");
        // A hold that the server did not take (a slow frame between the two holds) is held once more, and said.
        antes = TulmarCombateSync.TabuasLivresAceitas;
        for (var vez = 0; vez < 2 && TulmarCombateSync.TabuasLivresAceitas == antes; vez++)
        {
            if (vez > 0)
            {
                Linha("- **de novo:** a segunda tábua não foi aceita no primeiro F; segurando outra vez");
                yield return Ate(() => TulmarTabuaLivre.Valida);
            }

            Input.Set(Key.F, true);
            yield return Ate(() => TulmarCombateSync.TabuasLivresAceitas > antes);
            Input.Set(Key.F, false);
            yield return Wait.Seconds(0.3f);
        }

        Exigir(TulmarCombateSync.TabuasLivresAceitas > antes, "a segunda tábua é pregada ao lado da primeira");
        TulmarManualNaMao.Guardar();
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("tabuas_pregadas");

        Personagem.Aim.LookAt(janela);
        yield return Ate(() => TulmarVidaAoOlhar.TipoAlvo == TulmarVidaAoOlhar.Tabua);
        Linha($"- **vida ao olhar:** alvo {TulmarVidaAoOlhar.TipoAlvo}/{TulmarVidaAoOlhar.IdAlvo}");
        Exigir(TulmarVidaAoOlhar.TipoAlvo == TulmarVidaAoOlhar.Tabua, "olhando a tábua aparece a vida dela");
        yield return FotoDaTela("tabua_vida");

        var alvo = TulmarVidaAoOlhar.IdAlvo;
        var cheia = loja.VidaDaTabuaAgora(alvo);
        for (var golpe = 0; golpe < 3; golpe++)
        {
            var aceitos = TulmarCombateSync.GolpesNaTabuaAceitos;
            hub.PedirGolpeNaTabua(alvo);
            yield return Ate(() => TulmarCombateSync.GolpesNaTabuaAceitos > aceitos, RespostaDoTiro);
            yield return Wait.Seconds(EntreGolpes);
        }

        Linha($"- **golpes:** vida {cheia} -> {loja.VidaDaTabuaAgora(alvo)} · aceitos {TulmarCombateSync.GolpesNaTabuaAceitos}");
        Exigir(loja.VidaDaTabuaAgora(alvo) < cheia, "golpes de martelo gastam a tábua");

        yield return Remover(loja, alvo);
        yield return Atirar(loja);
    }

    /// <summary>A real pistol: given on the server, drawn, reloaded with R, and fired with the mouse at the plank that is left.</summary>
    IEnumerator Atirar(TulmarPortasSync loja)
    {
        // The hammer holds the short-weapon slot that the pistol goes to; its work is done.
        var (p17, balas) = (TulmarReceitas.IdDo("P17"), TulmarReceitas.IdDo("9x19mm Parabellum"));
        Sync!.TirarNoServidor(Martelo, 1);
        yield return Ate(() => !Personagem!.Inventory.SlotsRapidos().Any(i => i?.Id == Martelo));
        Sync.DarNoServidor(p17, 1, comoArma: true);
        Sync.DarNoServidor(balas, 30);
        yield return Ate(() => Personagem!.Inventory.SlotsRapidos().Any(i => i?.Id == p17));
        if (Personagem!.Inventory.SlotsRapidos().FirstOrDefault(i => i?.Id == p17) is { } pistola) Personagem.Inventory.SelectSlot(pistola.QuickSlot);
        yield return Ate(() => Personagem.Inventory.SelectedFirearm is { Object.IsActive: true, IsDrawing: false });
        if (Personagem.Inventory.SelectedFirearm is not { Reloader: { } pente } arma)
        {
            var rapidos = string.Join(", ", Personagem.Inventory.SlotsRapidos().Select(i => i is null ? "-" : $"{i.Name}#{i.Id}@{i.QuickSlot}"));
            Reprovar($"a P17 ({p17}) dada no servidor não chegou à mão: slots {rapidos} · na mão {Personagem.Inventory.SelectedFirearm?.Name ?? "nada"}");
            yield break;
        }

        if (pente.Rounds == 0) Input.Tap(Key.R);
        yield return Ate(() => pente.Rounds > 0);
        Linha($"- **P17 na mão:** pente {pente.Rounds}/{pente.MagazineSize} · reserva {arma.Ammo?.Count ?? 0}");
        Exigir(pente.Rounds > 0, "a P17 chega à mão com balas");

        var alvo = TulmarTabuasDesenho.Ids.FirstOrDefault(-1);
        if (!TulmarTabuasDesenho.Tem(alvo, out var tabua))
        {
            Reprovar("não sobrou tábua pregada para o tiro");
            yield break;
        }

        loja.DanoNaTabua(alvo, loja.VidaDaTabuaAgora(alvo) - VidaAntesDosTiros, out _);
        var (vidas, antes) = (new List<float> { loja.VidaDaTabuaAgora(alvo) }, TulmarCombateSync.TirosNaTabuaAceitos);
        Input.Set(Key.Mouse1, true);
        Personagem.Aim.LookAt(tabua.Go.Position);
        yield return Wait.Seconds(0.8f);
        for (var tiro = 0; tiro < 4 && loja.TabuaEm(alvo, out _); tiro++)
        {
            if (TulmarTabuasDesenho.Tem(alvo, out tabua)) Personagem.Aim.LookAt(tabua.Go.Position);
            // The plank is read once the server has answered this shot, however long a loaded machine takes to fire and send it.
            var (aceitos, recusados) = (TulmarCombateSync.TirosNaTabuaAceitos, TulmarCombateSync.TabuasLivresRecusadas);
            Input.Tap(Key.Mouse0);
            yield return Ate(() => TulmarCombateSync.TirosNaTabuaAceitos > aceitos || TulmarCombateSync.TabuasLivresRecusadas > recusados
                || !loja.TabuaEm(alvo, out _), RespostaDoTiro);
            yield return Wait.Seconds(0.2f);
            vidas.Add(loja.TabuaEm(alvo, out _) ? loja.VidaDaTabuaAgora(alvo) : 0);
            if (tiro == 0) yield return FotoDaTela("tabua_tiro");
        }

        Input.Set(Key.Mouse1, false);
        var quebrou = !loja.TabuaEm(alvo, out _);
        Linha($"- **tiros:** vida {string.Join(" -> ", vidas.Select(v => v.ToString("0")))} · aceitos {TulmarCombateSync.TirosNaTabuaAceitos - antes} · "
            + $"pente {pente.Rounds} · quebrou {quebrou}");
        Exigir(vidas.Count > 2 && vidas[1] < vidas[0] && vidas[1] > 0, "o primeiro tiro de pistola gasta a tábua");
        Exigir(quebrou, "o tiro seguinte quebra a tábua");
        yield return Wait.Seconds(0.5f);
        yield return FotoDaTela("tabua_quebrada_a_tiro");

        var (noPente, reserva) = (pente.Rounds, arma.Ammo?.Count ?? 0);
        Input.Tap(Key.R);
        yield return Ate(() => pente.Rounds == pente.MagazineSize && (arma.Ammo?.Count ?? 0) < reserva);
        Linha($"- **R:** pente {noPente} -> {pente.Rounds} · reserva {reserva} -> {arma.Ammo?.Count ?? 0}");
        Exigir(pente.Rounds == pente.MagazineSize && (arma.Ammo?.Count ?? 0) < reserva, "R recarrega a P17 com as balas da reserva");
    }

    /// <summary>Crouched and aiming at the plank, 10 s of F pull it off: one loose plank on the ground and a nail back.</summary>
    IEnumerator Remover(TulmarPortasSync loja, int alvo)
    {
        var pregos = Sync!.ContarNoServidor(TulmarInventorySync.PregosId);
        Input.Set(Key.C, true);
        yield return Wait.Seconds(0.8f);
        if (TulmarTabuasDesenho.Tem(alvo, out var tabua)) Personagem!.Aim.LookAt(tabua.Go.Position);
        yield return Ate(() => TulmarTabuaLivre.MiraNaPregada);
        Exigir(TulmarTabuaLivre.MiraNaPregada, "agachado e mirando a tábua, a ferramenta oferece tirá-la");
        Linha($"- **agachado:** \"{Limpo(TulmarTabuaLivre.StatusNaTela)}\"");
        yield return FotoDaTela("tabua_remover");
        Input.Set(Key.F, true);
        yield return Ate(() => !loja.TabuaEm(alvo, out _) && Sync.ContarNoServidor(TulmarInventorySync.PregosId) > pregos);
        Input.Set(Key.F, false);
        Input.Set(Key.C, false);
        Linha($"- **removida:** {!loja.TabuaEm(alvo, out _)} · pregos {pregos} -> {Sync.ContarNoServidor(TulmarInventorySync.PregosId)} · removidas {TulmarCombateSync.TabuasLivresRemovidas}");
        Exigir(!loja.TabuaEm(alvo, out _), "10 s de F agachado tiram a tábua");
        Exigir(Sync.ContarNoServidor(TulmarInventorySync.PregosId) == pregos + 1, "um prego volta");
        yield return Wait.Seconds(0.8f);
    }

    /// <summary>A full log wall with a window, facing the player, as the house tools would have left it.</summary>
    static void ParedeComJanela(TulmarPortasSync loja, Vector3 pe, float yaw)
    {
        var peca = new PecaRede(pe, PecaRede.Empacotar(yaw), TulmarBaseRegra.ParedeJanela, 0, 0, 0, 0);
        var id = loja.NovaPeca(peca, "");
        loja.Casas.Mudar(id, p => p with { Cheias = (ushort)((1 << p.Vagas) - 1) });
        if (loja.Casas.Ler(id, out var cheia)) TulmarBaseDesenho.Por(id, cheia);
    }

    static string Limpo(string texto) => System.Text.RegularExpressions.Regex.Replace(texto, "<[^>]*>", "").Trim();

    /// <summary>
    /// Waits until the condition holds, for so many seconds of game time at most. Every wait of this check counts game time,
    /// as the rules that it drives do: a loaded machine that stalls the game for seconds stalls the check with it, where a
    /// wait on the wall clock would run out in the stall, or send the hammer's blows faster than the server takes them.
    /// </summary>
    static IEnumerator Ate(Func<bool> pronto, float segundos = Paciencia)
    {
        var limite = Clock.Time + segundos;
        while (Clock.Time < limite && !pronto()) yield return null;
    }
}
