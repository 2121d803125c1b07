namespace Tulmar.Diagnostico;

/// <summary>
/// The cupboard road of one player: with the hammer, a rope and two loose planks on the ground, the cupboard plan shows a green
/// ghost; holding F 5 s raises the cupboard and takes the rope and the planks; the area's ring and sign show. Then the upkeep
/// runs with an empty reserve and a filled one, the cupboard is broken and the base falls, and a new cupboard raises it.
/// </summary>
public sealed class TulmarArmarioTeste() : SondaMarkdown("Armário e área da base", "ARMARIO")
{
    const float Paciencia = 30, OlharParaBaixo = 28;

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || !Sync.Exists() || TulmarPortasSync.Instancia is not { } loja)
        {
            Reprovar("precisa do personagem local, do inventario e da lista de estruturas");
            yield break;
        }

        yield return Wait.Seconds(1);
        yield return Martelo();
        var corda = TulmarInventorySync.CordaId;
        Sync.DarNoServidor(corda, 3);
        Personagem.Aim.Pitch = -OlharParaBaixo;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Bandeira);
        yield return Ate(() => TulmarBandeira.Agora == TulmarBandeira.Modo.Por);
        Linha($"- **sem tábuas:** \"{Limpo(TulmarBandeira.Status)}\"");
        Exigir(TulmarBandeira.Status.Contains("tábuas", StringComparison.Ordinal) || TulmarBandeira.Status.Contains("planks", StringComparison.Ordinal),
            "sem tábuas no chão o fantasma pede duas");

        var frente = Personagem.Object.Forward.WithY(0).Normalized;
        TulmarArvoresRede.CriarTabuasSoltas(Personagem.Position + frente * 1.2f - Personagem.Object.Right * 1.2f, frente, 2, empilhadas: true);
        yield return Ate(() => TulmarMesa.TabuasPerto(Personagem.Position) >= 2 && !TulmarBandeira.Status.Contains("FF3B30", StringComparison.Ordinal));
        Linha($"- **fantasma:** \"{Limpo(TulmarBandeira.Status)}\"");
        Exigir(TulmarBandeira.Status.Contains("7CFF8A", StringComparison.Ordinal), "o fantasma fica verde em chão aberto");
        yield return FotoDaTela("armario_fantasma");

        var antes = TulmarPortasSync.BandeirasPostas;
        Input.Set(Key.F, true);
        yield return Wait.Seconds(2.5f);
        yield return FotoDaTela("armario_fincando");
        yield return Ate(() => TulmarPortasSync.BandeirasPostas > antes && TulmarBandeirasDesenho.Quantas > 0);
        Input.Set(Key.F, false);
        var id = loja.BandeirasDe(TulmarPortasSync.Quem(TulmarCombateSync.Local!.Owner)).FirstOrDefault(-1);
        Linha($"- **fincado:** bandeira {id} · corda {Sync.ContarNoServidor(corda)} · tábuas por perto {TulmarMesa.TabuasPerto(Personagem.Position)} · aviso \"{TulmarMedidorDeCombustivel.AvisoAtual}\"");
        Exigir(id >= 0 && Sync.ContarNoServidor(corda) == 2, "o armário sai com uma corda");
        Exigir(TulmarMesa.TabuasPerto(Personagem.Position) == 0, "as duas tábuas somem");

        yield return Ate(() => TulmarBandeirasDesenho.Minha(id) && TulmarAreaDaBandeira.Mostrada == id);

        // A base has one cupboard: the plan is put away once it stands, or its red ghost would come back at once.
        yield return Ate(() => TulmarManualNaMao.Plano == TulmarPlano.Nenhum, 3);
        Linha($"- **plano depois de fincar:** {TulmarManualNaMao.Plano} · modo {TulmarBandeira.Agora}");
        Exigir(TulmarManualNaMao.Plano == TulmarPlano.Nenhum && TulmarBandeira.Agora != TulmarBandeira.Modo.Por, "o plano do armário é guardado quando ele fica de pé");

        // Up at the sky, away from the cupboard and its mast: the health of what is aimed at takes the top of the screen from the
        // area's sign.
        Personagem.Aim.Pitch = 40;
        // The sign is redrawn four times a second: wait for the one drawn since the base became the player's.
        yield return Ate(() => TulmarAreaDaBandeira.Letreiro.Contains("ÁREA DA SUA BASE", StringComparison.Ordinal)
            || TulmarAreaDaBandeira.Letreiro.Contains("YOUR BASE AREA", StringComparison.Ordinal), 5);
        Linha($"- **área:** mostrada {TulmarAreaDaBandeira.Mostrada} · letreiro \"{TulmarAreaDaBandeira.Letreiro}\"");
        Exigir(TulmarAreaDaBandeira.Letreiro.Contains("ÁREA DA SUA BASE", StringComparison.Ordinal)
            || TulmarAreaDaBandeira.Letreiro.Contains("YOUR BASE AREA", StringComparison.Ordinal), "o letreiro diz que é a área da sua base");
        yield return FotoDaTela("armario_area");
        yield return FotoDeLonge(id);
        yield return Painel(id);

        yield return Manutencao(loja, id);
        yield return Queda(loja, id);
        yield return Enfeite(id);
    }

    /// <summary>The clan flag plan: a ghost mast in the claim, and 3 s of F raise it beside the cupboard.</summary>
    IEnumerator Enfeite(int id)
    {
        Personagem!.Aim.Pitch = -OlharParaBaixo;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.BandeiraDoCla);

        // Beside the cupboard, on whichever side the ground is open.
        foreach (var lado in new[] { 90f, 180f, 180f, 90f })
        {
            Personagem.Aim.Yaw += lado;
            yield return Ate(() => TulmarFerramentaDePor.NaMao is TulmarEnfeiteDoCla { Pode: true }, 2);
            if (TulmarFerramentaDePor.NaMao is TulmarEnfeiteDoCla { Pode: true }) break;
        }

        var ferramenta = TulmarFerramentaDePor.NaMao;
        var modelo = Assets.Load<Template>(TulmarEnfeiteDoCla.CaminhoDoFantasma);
        Linha($"- **bandeira do clã:** \"{Limpo(ferramenta?.Status ?? "")}\" · fantasma de {modelo?.Root.Children.Count ?? -1} peças");
        yield return FotoDaTela("enfeite_fantasma");
        Input.Set(Key.F, true);
        yield return Ate(() => TulmarBandeirasDesenho.Tem(id, out var b) && b.Dados.TemEnfeite);
        Input.Set(Key.F, false);
        var erguido = TulmarBandeirasDesenho.Tem(id, out var bandeira) && bandeira.Dados.TemEnfeite && bandeira.Enfeite.Exists();
        Linha($"- **mastro:** erguido {erguido} · aviso \"{TulmarMedidorDeCombustivel.AvisoAtual}\"");
        Exigir(erguido, "3 s de F erguem o mastro do clã na área");
        TulmarManualNaMao.Guardar();
        yield return FotoDeLonge(id, "enfeite_de_longe");
    }

    /// <summary>F on one's own cupboard opens the panel; a rope goes into the reserve; the other tabs show the list and the base.</summary>
    IEnumerator Painel(int id)
    {
        Personagem!.Aim.Pitch = 0;
        yield return Ate(() => TulmarBandeira.Agora == TulmarBandeira.Modo.Usar);
        Input.Set(Key.F, true);
        yield return Ate(() => TulmarReservaNaTela.Aberto);
        Input.Set(Key.F, false);
        Exigir(TulmarReservaNaTela.Aberto, "F no armário abre o painel");
        if (!TulmarReservaNaTela.Aberto) yield break;

        yield return Ate(() => TulmarReservaNaTela.TextoDaQuantia(TulmarManutencao.Corda) != "");
        yield return Wait.RealSeconds(0.5f);
        yield return FotoDaTela("painel_reserva");
        TulmarCombateSync.Local!.MexerNaReserva(id, TulmarManutencao.Corda, true);
        yield return Ate(() => TulmarReservaNaTela.TextoDaQuantia(TulmarManutencao.Corda) == "1");
        Linha($"- **painel:** corda na reserva {TulmarReservaNaTela.TextoDaQuantia(TulmarManutencao.Corda)} · no inventário {Sync!.ContarNoServidor(TulmarInventorySync.CordaId)}");
        Exigir(TulmarReservaNaTela.TextoDaQuantia(TulmarManutencao.Corda) == "1", "GUARDAR põe uma corda na reserva");
        yield return FotoDaTela("painel_corda");
        TulmarReservaNaTela.IrParaAba(TulmarReservaNaTela.AbaEquipe);
        yield return Wait.RealSeconds(0.4f);
        Linha($"- **autorizados:** {string.Join(", ", TulmarReservaNaTela.NomesDaEquipe ?? [])}");
        yield return FotoDaTela("painel_autorizados");
        TulmarReservaNaTela.IrParaAba(TulmarReservaNaTela.AbaBase);
        yield return Wait.RealSeconds(0.4f);
        yield return FotoDaTela("painel_base");
        TulmarReservaNaTela.IrParaAba(TulmarReservaNaTela.AbaRanking);
        yield return Wait.RealSeconds(0.6f);
        Linha($"- **ranking:** \"{Limpo(TulmarReservaNaTela.TextoDoRanking)}\"");
        yield return FotoDaTela("painel_ranking");
        TulmarReservaNaTela.Fechar();
        yield return Wait.RealSeconds(0.3f);
    }

    IEnumerator Martelo()
    {
        var martelo = TulmarReceitas.IdDo(TulmarCombateSync.NomeDoMartelo);
        Sync!.DarNoServidor(martelo, 1, comoArma: true);
        var kit = Personagem!.Inventory;
        yield return Ate(() => kit.SlotsRapidos().Any(item => item?.Id == martelo));
        if (kit.SlotsRapidos().FirstOrDefault(item => item?.Id == martelo) is { } item) kit.SelectSlot(item.QuickSlot);
        yield return Ate(() => TulmarBarricadas.MarteloNaMao);
        Exigir(TulmarBarricadas.MarteloNaMao, "o martelo está na mão");
    }

    IEnumerator FotoDeLonge(int id, string nome = "armario_de_longe")
    {
        if (!TulmarBandeirasDesenho.Tem(id, out var b)) yield break;

        var lugar = b.Dados.Pos;
        var cam = new SceneObject("Camera do teste") { Position = lugar + new Vector3(-9, 6, -9) }.Add(new Camera { FieldOfView = 60 });
        cam.Object.LookAt(lugar + Vector3.UnitY * (nome == "armario_de_longe" ? 1 : 5));
        yield return null;
        Foto(cam, nome);
        if (nome != "armario_de_longe")
        {
            cam.Object.Destroy();
            yield break;
        }

        cam.Object.Position = lugar + new Vector3(1.6f, 1.4f, 2.2f);
        cam.Object.LookAt(lugar + Vector3.UnitY * 0.9f);
        yield return null;
        Foto(cam, "armario_de_perto");
        cam.Object.Destroy();
    }

    /// <summary>An empty reserve decays the cupboard by an eighteenth a pass; planks in the reserve cover a base that costs them.</summary>
    IEnumerator Manutencao(TulmarPortasSync loja, int id)
    {
        loja.AvancarManutencao(1f / 6);
        loja.VidaDaBandeiraEm(id, out var fracao, out _);
        Linha($"- **manutenção sem reserva:** vida {fracao:0.000} · {Limpo(loja.RelatorioDaManutencao().Split('\n')[1])}");
        Exigir(MathF.Abs(fracao - 17f / 18) < 0.01f, "um passe sem reserva tira 1/18 da vida");

        loja.GuardarNaReserva(id, TulmarManutencao.Toras, 5);
        loja.GuardarNaReserva(id, TulmarManutencao.Corda, 5);
        loja.AvancarManutencao(1f / 6);
        loja.AvancarManutencao(1f / 6);
        loja.VidaDaBandeiraEm(id, out var depois, out _);
        yield return Ate(() => TulmarBandeirasDesenho.Tem(id, out var b) && b.Dados.Pano > 0);
        var pano = TulmarBandeirasDesenho.Tem(id, out var bandeira) ? bandeira.Dados.Pano : 0;
        Linha($"- **com reserva:** vida {depois:0.000} · pano {pano} · horas {(bandeira?.Dados.Horas ?? 0)}");
        Exigir(depois > fracao && pano > 0, "com a reserva cheia o armário cura e o pano sobe");
    }

    /// <summary>Broken, the base falls and hides its cupboard; a new cupboard in its area raises it again.</summary>
    IEnumerator Queda(TulmarPortasSync loja, int id)
    {
        TulmarPortasSync.AtacandoComo("teste", TulmarPortasSync.ModoGolpe);
        loja.DanoNaBandeira(id, TulmarBandeiraRegra.Vida * 2, out _);
        yield return Ate(() => TulmarBandeirasDesenho.Caida(id));
        Linha($"- **quebrado:** caída {TulmarBandeirasDesenho.Caida(id)} · equipe {loja.TamanhoDaEquipe(id)}");
        Exigir(TulmarBandeirasDesenho.Caida(id) && loja.Caida(id), "o armário quebrado derruba a base");
        yield return FotoDaTela("armario_caido");

        Personagem!.Aim.Pitch = -OlharParaBaixo;
        var frente = Personagem.Object.Forward.WithY(0).Normalized;
        TulmarArvoresRede.CriarTabuasSoltas(Personagem.Position - frente * 1.2f, frente, 2, empilhadas: true);

        // The plan was put away when the cupboard first stood: it is chosen again in the manual, as a player does.
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Bandeira);
        yield return Ate(() => TulmarBandeira.Status.Contains("LEVANTA", StringComparison.Ordinal) || TulmarBandeira.Status.Contains("claims it", StringComparison.Ordinal));
        Linha($"- **base caída:** \"{Limpo(TulmarBandeira.Status)}\"");
        Input.Set(Key.F, true);
        yield return Ate(() => !loja.Caida(id));
        Input.Set(Key.F, false);
        Linha($"- **levantada:** caída {loja.Caida(id)} · aviso \"{TulmarMedidorDeCombustivel.AvisoAtual}\"");
        Exigir(!loja.Caida(id) && TulmarPortasSync.BandeirasLevantadas > 0, "um armário na área da base caída a levanta");
    }

    static string Limpo(string texto) => System.Text.RegularExpressions.Regex.Replace(texto, "<[^>]*>", "").Trim();

    static IEnumerator Ate(Func<bool> pronto, float paciencia = Paciencia)
    {
        var limite = Clock.RealTime + paciencia;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }
}
