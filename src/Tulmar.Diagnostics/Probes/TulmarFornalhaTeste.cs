namespace Tulmar.Diagnostico;

/// <summary>
/// A medium furnace of one's own base: taken in hand, placed with F, opened, fed with iron ore and firewood, lit, and left to
/// burn until ten ore are two iron; then a campfire from the manual's plan beside it, lit with firewood, and a large furnace.
/// Every item that goes in comes out, smelting excepted by its recipe. Last, the base is written as a save keeps it and read
/// back.
/// </summary>
public sealed partial class TulmarFornalhaTeste() : SondaMarkdown("Fornalha da base", "FORNALHA")
{
    /// <summary>Where the feet stood when the ground ahead was found level enough for every piece.</summary>
    Vector3 _onde;

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || !Sync.Exists() || TulmarCombateSync.Local is not { } hub || TulmarPortasSync.DoServidor is not { } loja)
        {
            Reprovar("precisa do personagem local, do inventário e da loja do servidor");
            yield break;
        }

        TulmarLocale.Atual = Idioma.PtBr;
        var eu = Personagem;
        var frente = (eu.Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        yield return ChaoParaTodas(eu, frente);
        var quem = TulmarPortasSync.Quem(hub.Owner);
        var bandeira = loja.NovaBandeira(eu.Position - frente * 6, 0, quem);
        TulmarCombateSync.AvisarEquipes([quem]);
        var (media, minerio, lenha, ferro) = (TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaMedia), TulmarReceitas.IdDo("Minério de ferro"),
            TulmarReceitas.IdDo(TulmarFornalhaRegra.NomeLenha), TulmarReceitas.IdDo(TulmarReceitas.Ferro));
        Bancada.VestirMochilaGrande();
        yield return Wait.Seconds(0.3f);
        Sync.DarNoServidor(media, 1);
        Sync.DarNoServidor(minerio, 10);
        Sync.DarNoServidor(lenha, 9);
        yield return AteQue(() => TulmarBandeirasDesenho.Minha(bandeira) && Sync.ContarNoEspelho(media) == 1 && Sync.ContarNoEspelho(lenha) == 9);
        var ferroAntes = Sync.ContarNoServidor(ferro);

        // In hand, the ghost on the ground ahead; one press of F places it.
        TulmarFornalha.Pegar(TulmarFornalhaRegra.Media);
        yield return ProcurarLugar(eu, frente, 0);
        Linha($"- **na mão:** \"{TulmarFornalha.Instancia?.StatusNaTela}\" · motivo \"{TulmarFornalha.Motivo}\"");
        yield return FotoDaTela("fornalha_na_mao");
        Exigir(TulmarFornalha.Motivo == "", "a fornalha pode ir no chão à frente, dentro da área");
        Input.Tap(Key.F);
        yield return AteQue(() => TulmarFornalhasDesenho.Quantas > 0 && !TulmarFornalha.Segurando);
        var id = TulmarFornalhaRegra.Chave(bandeira, 0);
        Linha($"- **posta:** id {id} · desenhadas {TulmarFornalhasDesenho.Quantas} · na mochila {Sync.ContarNoServidor(media)} · aviso \"{TulmarAvisoCurto.Ultimo}\"");
        Exigir(TulmarFornalhasDesenho.Tem(id, out var fornalha) && Sync.ContarNoServidor(media) == 0, "a fornalha fica no lugar e sai da mochila");
        if (fornalha is null) yield break;

        // Aimed at, F opens its screen beside the inventory.
        eu.Aim.LookAt(fornalha.Go.Position + Vector3.UnitY * 0.9f);
        yield return AteQue(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Usar);
        Linha($"- **mirada:** \"{TulmarFornalha.Instancia?.StatusNaTela}\"");
        Input.Tap(Key.F);
        yield return AteQue(() => TulmarFornalhaUI.Aberto == id && TulmarFornalhaUI.Estado(out _) && TulmarFornalhaUI.PainelNaTela);
        Exigir(TulmarFornalhaUI.PainelNaTela, "a tela da fornalha abre ao lado do inventário");
        yield return Wait.Seconds(0.5f);
        yield return FotoDaTela("fornalha_tela");

        // Ore into a slot, every firewood into the fire, and light it. The server takes a furnace's requests at a pace, timed as
        // they reach it: each is sent once the last has been done there, and a pause later, or a loaded machine that delivers
        // two together has the second refused.
        hub.PedirVagaFornalha(id, TulmarFornalhaRegra.AcaoPorNaVaga, 0, minerio);
        yield return AteQue(() => Sync.ContarNoServidor(minerio) == 0);
        yield return Wait.Seconds(0.3f);
        hub.PedirAcaoFornalha(id, TulmarFornalhaRegra.AcaoColocarTudo, TulmarFornalhaRegra.ItemLenha);
        yield return AteQue(() => Sync.ContarNoServidor(lenha) == 0);
        yield return Wait.Seconds(0.3f);
        hub.PedirAcaoFornalha(id, TulmarFornalhaRegra.AcaoAcender, 0);
        yield return AteQue(() => TulmarFornalhaUI.Estado(out var e) && e.Acesa && fornalha.Fogo is { IsActiveSelf: true });
        TulmarFornalhaUI.Estado(out var acesa);
        Linha($"- **acesa:** fogo {acesa.Fogo:0} s · lenhas {acesa.Lenhas} · vaga {acesa.VagaQtd.FirstOrDefault()} · chamas {fornalha.Fogo?.IsActiveSelf}");
        Exigir(acesa.Acesa && acesa.Lenhas == 9 && acesa.VagaQtd.FirstOrDefault() == 10, "o minério e a lenha entram e o fogo acende");
        yield return Wait.Seconds(1.5f);
        yield return FotoDaTela("fornalha_acesa");

        // Half the recipe burnt on the server's clock: the bar reads half.
        loja.Queimar(id, 60 - acesa.Progresso);
        yield return AteQue(() => TulmarFornalhaUI.Estado(out var e) && e.Progresso >= 59);
        yield return Wait.Seconds(0.3f);
        yield return FotoDaTela("fornalha_metade");
        TulmarFornalhaUI.TesteJanela(receitas: true, -1);
        yield return Wait.Seconds(0.4f);
        yield return FotoDaTela("fornalha_receitas");
        TulmarFornalhaUI.TesteJanela(receitas: false, -1);

        loja.Queimar(id, 61);
        yield return AteQue(() => TulmarFornalhaUI.Estado(out var e) && e.ProntoItem.Contains(ferro));
        TulmarFornalhaUI.Estado(out var pronto);
        var vaga = Array.IndexOf(pronto.ProntoItem, ferro);
        Linha($"- **pronto:** ferro {(vaga >= 0 ? pronto.ProntoQtd[vaga] : 0)} · minério na vaga {pronto.VagaQtd.FirstOrDefault()}");
        Exigir(vaga >= 0 && pronto.ProntoQtd[vaga] == 2 && pronto.VagaQtd.FirstOrDefault() == 0, "dez minérios de ferro viram dois ferros");
        yield return FotoDaTela("fornalha_pronta");

        TulmarLayoutDoInventario.ForcarCelular = true;
        TulmarLayoutDoInventario.Reaplicar();
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("fornalha_celular");
        TulmarLayoutDoInventario.ForcarCelular = false;
        TulmarLayoutDoInventario.Reaplicar();
        yield return Wait.Seconds(0.5f);

        hub.PedirVagaFornalha(id, TulmarFornalhaRegra.AcaoPegarDoPronto, (byte)vaga, 0);
        yield return AteQue(() => Sync.ContarNoServidor(ferro) == ferroAntes + 2);
        Linha($"- **na mochila:** ferro {ferroAntes} → {Sync.ContarNoServidor(ferro)} · minério {Sync.ContarNoServidor(minerio)}");
        Exigir(Sync.ContarNoServidor(ferro) == ferroAntes + 2 && Sync.ContarNoServidor(minerio) == 0, "o ferro vai para a mochila; nenhum minério fica sobrando");
        TulmarFornalhaUI.FecharAgora();
        if (Personagem?.Get<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        yield return Wait.Seconds(0.6f);
        eu.Aim.LookAt(fornalha.Go.Position + Vector3.UnitY * 0.9f);
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("fornalha_de_fora");
        yield return Fogueira(eu, frente, hub, lenha);
        yield return GravarELer(loja, bandeira, eu, frente);
    }

    /// <summary>
    /// The spawn may be on a beach or a slope, or the ground ahead may lie under driftwood or a stone lower than a piece's
    /// clearance, which the piece stands over but which takes the aim: when any of the three pieces would be refused at the
    /// headings the check looks along, or could not be aimed at there, the player is taken by the server to the nearest spot
    /// where all three fit, as he would walk there, and the spot is looked at again from where he then stands.
    /// </summary>
    IEnumerator ChaoParaTodas(KitCharacter eu, Vector3 frente)
    {
        var onde = _onde = eu.Position;
        _olho = Camera.Main is { } cam ? MathF.Max(1, cam.Position.Y - onde.Y) : 1.6f;
        if (CabemTodas(onde, frente)) yield break;

        for (var raio = 6; raio <= 60; raio += 6)
        {
            for (var k = 0; k < 16; k++)
            {
                var c = onde + Quaternion.FromYaw(k * 22.5f) * Vector3.UnitZ * raio;
                if (!TulmarPisoLivre.Altura(c, out var y) || !CabemTodas(c with { Y = y }, frente)) continue;

                MinhaSaude?.TeleportarPeloServidor(c with { Y = y + 0.1f }, frente.Yaw);
                yield return AteQue(() => Vector3.Distance(eu.Position with { Y = 0 }, c with { Y = 0 }) < 0.6f && eu.Motion.IsGrounded);
                yield return Wait.Seconds(0.8f);

                // What stands round the new spot is read once the player is there and it has come in.
                if (!CabemTodas(c with { Y = y }, frente)) continue;

                Linha($"- **chão:** o nascimento não serve; levado {raio} m adiante, para chão plano");
                _onde = c with { Y = y };
                yield break;
            }
        }

        Linha("- **chão:** nenhum chão plano a 60 m do nascimento");
    }

    /// <summary>The eye's height over the feet, for the aim that the pieces' spots must take.</summary>
    float _olho = 1.6f;

    static readonly int MascaraDaMira = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    bool CabemTodas(Vector3 pe, Vector3 frente)
    {
        var olho = pe + Vector3.UnitY * _olho;
        foreach (var (tipo, giro) in new[] { (TulmarFornalhaRegra.Media, 0f), (TulmarFornalhaRegra.Fogueira, -55f), (TulmarFornalhaRegra.Grande, 60f) })
        {
            foreach (var d in Distancias)
            {
                var direcao = Quaternion.FromYaw(giro) * frente;
                var p = pe + direcao * d;
                if (!TulmarPisoLivre.Altura(p, out var y) || !TulmarFornalhaRegra.Avaliar(tipo, p with { Y = y }, direcao.Yaw, null, false, out _)) return false;

                // The tool puts the piece where the aim meets the ground: the look from the eye must reach the ground there.
                var ate = p with { Y = y } - olho;
                if (!Physics.Raycast(new Ray(olho, ate.Normalized), out var hit, ate.Length() + 0.5f, MascaraDaMira, Triggers.Ignore)
                    || !TulmarPisoLivre.ChaoParaMovel(hit) || Vector3.Distance(hit.Point with { Y = 0 }, p with { Y = 0 }) > 0.25f) return false;
            }
        }

        return true;
    }

    /// <summary>How far ahead of the feet the pieces are looked for, the nearer first.</summary>
    static readonly float[] Distancias = [3.2f, 4.2f];

    /// <summary>
    /// Looks round the ground ahead, from a heading on, for a spot that the tool in hand allows, as a player would: the heading
    /// itself at both distances that the ground was found level at, then the headings beside it. The spots are taken round the
    /// point where the ground was found level, not round the feet as they stand now: the teleport there is done once they are
    /// within 0.6 m of it, and on ground that is only just level enough that much moves the largest piece onto a slope.
    /// </summary>
    IEnumerator ProcurarLugar(KitCharacter eu, Vector3 frente, float desde)
    {
        for (var passo = 0; passo < 24; passo++)
        {
            var lado = passo / Distancias.Length;
            var giro = desde + (lado % 2 == 0 ? 1 : -1) * (lado + 1) / 2 * 25;
            // At the ground itself: where it falls away ahead, a look at the height of the feet passes over it, out of reach.
            var alvo = _onde + Quaternion.FromYaw(giro) * frente * Distancias[passo % Distancias.Length];
            if (TulmarPisoLivre.Altura(alvo, out var chao)) alvo.Y = chao;
            eu.Aim.LookAt(alvo);
            yield return AteQue(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por && TulmarFornalha.Instancia!.StatusNaTela != "", 2);

            // The ghost follows the aim over some frames: on a slow machine 0.2 s can be a single frame, so the answer read
            // must come from frames drawn after the turn, and hold for two of them.
            yield return Wait.Seconds(0.2f);
            for (var quadro = 0; quadro < 3; quadro++) yield return Wait.Frame;
            if (!Serve()) continue;

            yield return Wait.Frame;
            yield return Wait.Frame;
            if (Serve()) yield break;
        }

        Linha($"- **nenhum lugar:** \"{TulmarFornalha.Instancia?.StatusNaTela}\" · pés {eu.Position} · chão achado {_onde}");
    }

    static bool Serve() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por && TulmarFornalha.Motivo == "";

    /// <summary>The manual's campfire plan: four firewood make one beside the furnace, and one more lights it.</summary>
    IEnumerator Fogueira(KitCharacter eu, Vector3 frente, TulmarCombateSync hub, int lenha)
    {
        Sync!.DarNoServidor(lenha, 5);
        yield return AteQue(() => Sync.ContarNoEspelho(lenha) >= 5);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Fogueira);
        yield return ProcurarLugar(eu, frente, -55);
        yield return Wait.Seconds(0.4f);
        Linha($"- **fogueira na mão:** \"{TulmarFornalha.Instancia?.StatusNaTela}\"");
        yield return FotoDaTela("fogueira_na_mao");
        var antes = TulmarFornalhasDesenho.Quantas;
        Input.Tap(Key.F);
        yield return AteQue(() => TulmarFornalhasDesenho.Quantas > antes && TulmarManualNaMao.Plano == TulmarPlano.Nenhum);
        Linha($"- **fogueira posta:** desenhadas {TulmarFornalhasDesenho.Quantas} · lenhas {Sync.ContarNoServidor(lenha)} · aviso \"{TulmarAvisoCurto.Ultimo}\"");
        Exigir(TulmarFornalhasDesenho.Quantas == antes + 1 && Sync.ContarNoServidor(lenha) == 1, "a fogueira custa quatro lenhas");

        var id = TulmarFornalhaRegra.FogueiraBase;
        hub.PedirAcaoFornalha(id, TulmarFornalhaRegra.AcaoColocarTudo, TulmarFornalhaRegra.ItemLenha);
        yield return AteQue(() => Sync.ContarNoServidor(lenha) == 0);
        yield return Wait.Seconds(0.3f);
        hub.PedirAcaoFornalha(id, TulmarFornalhaRegra.AcaoAcender, 0);
        yield return AteQue(() => TulmarFornalhasDesenho.Tem(id, out var f) && f.Dados.Acesa);
        Exigir(TulmarFornalhasDesenho.Tem(id, out var fogueira) && fogueira.Dados.Acesa, "a fogueira acende com uma lenha");
        if (fogueira is not null) eu.Aim.LookAt(fogueira.Go.Position + Vector3.UnitY * 0.3f);
        yield return Wait.Seconds(1.2f);
        yield return FotoDaTela("fogueira_acesa");
        Input.Tap(Key.F);
        yield return AteQue(() => TulmarFornalhaUI.Aberto == id && TulmarFornalhaUI.Estado(out _));
        yield return Wait.Seconds(0.5f);
        TulmarFornalhaUI.Estado(out var e);
        Linha($"- **tela da fogueira:** fogo {e.Fogo:0} s · vagas {e.VagaItem.Length}");
        yield return FotoDaTela("fogueira_tela");
        TulmarFornalhaUI.FecharAgora();
        if (Personagem?.Get<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        yield return Grande(eu, frente);
    }

    /// <summary>A large furnace beside the others: its ghost, and once down, its screen with planks and four slots.</summary>
    IEnumerator Grande(KitCharacter eu, Vector3 frente)
    {
        var grande = TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaGrande);
        Sync!.DarNoServidor(grande, 1);
        yield return AteQue(() => Sync.ContarNoEspelho(grande) == 1);
        yield return Wait.Seconds(0.6f);
        TulmarFornalha.Pegar(TulmarFornalhaRegra.Grande);
        yield return ProcurarLugar(eu, frente, 60);
        Linha($"- **grande na mão:** \"{TulmarFornalha.Instancia?.StatusNaTela}\"");
        yield return FotoDaTela("grande_na_mao");
        var antes = TulmarFornalhasDesenho.Quantas;
        Input.Tap(Key.F);
        yield return AteQue(() => TulmarFornalhasDesenho.Quantas > antes);
        var id = TulmarFornalhasDesenho.Ids.FirstOrDefault(i => TulmarFornalhasDesenho.Tem(i, out var f) && f.Dados.Tipo == TulmarFornalhaRegra.Grande, -1);
        Exigir(id >= 0, "a fornalha grande fica no lugar");
        if (!TulmarFornalhasDesenho.Tem(id, out var posta)) yield break;

        yield return Wait.Seconds(0.6f);
        eu.Aim.LookAt(posta.Go.Position + Vector3.UnitY * 1.6f);
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("grande_de_fora");
        TulmarFornalhaUI.Abrir(id);
        yield return AteQue(() => TulmarFornalhaUI.Aberto == id && TulmarFornalhaUI.Estado(out _));
        yield return Wait.Seconds(0.5f);
        TulmarFornalhaUI.Estado(out var e);
        Linha($"- **tela da grande:** vagas {e.VagaItem.Length} · tábuas {e.Tabuas}");
        Exigir(e.VagaItem.Length == 4, "a fornalha grande tem quatro vagas");
        yield return FotoDaTela("grande_tela");
        TulmarFornalhaUI.FecharAgora();
    }
}
