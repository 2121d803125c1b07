namespace Tulmar.Diagnostico;

/// <summary>
/// A small chest of one's own base: taken in hand, placed with F, opened from the aim pill, filled, rearranged, emptied again
/// and closed, on the desktop layout and on the phone's. Every item that goes in comes out: none is made and none is lost.
/// </summary>
public sealed class TulmarBauTeste() : SondaMarkdown("Baú da base", "BAU")
{
    const float Paciencia = 30, DistanciaDoSaco = 2.2f;

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || !Sync.Exists() || TulmarCombateSync.Local is not { } hub || TulmarPortasSync.DoServidor is not { } loja)
        {
            Reprovar("precisa do personagem local, do inventário e da loja do servidor");
            yield break;
        }

        var eu = Personagem;
        var frente = (eu.Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        var quem = TulmarPortasSync.Quem(hub.Owner);
        var bandeira = loja.NovaBandeira(eu.Position - frente * 6, 0, quem);
        TulmarCombateSync.AvisarEquipes([quem]);
        var (pequeno, pregos, bandagem) = (TulmarReceitas.IdDo(TulmarReceitas.NomeBauPequeno), TulmarReceitas.IdDo(TulmarReceitas.Pregos),
            TulmarReceitas.IdDo(TulmarCura.Bandagem));
        Sync.DarNoServidor(pequeno, 1);
        Sync.DarNoServidor(pregos, 30);
        Sync.DarNoServidor(bandagem, 3);
        yield return Ate(() => TulmarBandeirasDesenho.Minha(bandeira) && Sync.ContarNoEspelho(pequeno) == 1);
        Linha($"- **armário:** {bandeira} · meu {TulmarBandeirasDesenho.Minha(bandeira)}");
        var antes = (Sync.ContarNoServidor(pregos), Sync.ContarNoServidor(bandagem));

        // In hand, the ghost on the floor ahead; F places it.
        TulmarBauNaMao.Pegar(TulmarBauRegra.Pequeno);
        var lugar = eu.Position + frente * 2.6f;
        eu.Aim.LookAt(lugar);
        yield return Wait.Seconds(0.6f);
        var ferramenta = TulmarFerramentaDePor.NaMao;
        Linha($"- **na mão:** \"{ferramenta?.Status}\"");
        Exigir(ferramenta is { Pode: true }, "o baú pode ir no chão à frente, dentro da área");
        yield return FotoDaTela("bau_na_mao");
        Input.Tap(Key.F);
        yield return Ate(() => TulmarBausDesenho.Quantos > 0 && !TulmarBauNaMao.Segurando);
        var id = TulmarBausDesenho.Todos.Keys.FirstOrDefault(-1);
        Linha($"- **posto:** id {id} · baús {TulmarBausDesenho.Quantos} · na mochila {Sync.ContarNoServidor(pequeno)}");
        Exigir(id >= 0 && Sync.ContarNoServidor(pequeno) == 0, "o baú fica no lugar e sai da mochila");
        if (!TulmarBausDesenho.Tem(id, out var bau)) yield break;

        // The aim pill names it; F opens the screen beside the inventory.
        eu.Aim.LookAt(bau.Go.Position + Vector3.UnitY * 0.3f);
        yield return Ate(() => TulmarBauUI.NaTela);
        Linha($"- **pílula:** \"{TulmarBauUI.TextoDaPilula}\"");
        yield return FotoDaTela("bau_pilula");
        Input.Tap(Key.F);
        yield return Ate(() => TulmarBauUI.Aberto == id && TulmarBauUI.VersaoMostrada >= 0 && TulmarBauUI.GradeNaTela);
        Exigir(TulmarBauUI.GradeNaTela, "a grade 6 x 3 aparece ao lado do inventário");
        yield return Wait.Seconds(0.6f);
        var tampa = bau.Go.Get<TulmarTampaDoBau>();
        Linha($"- **aberto:** {TulmarBauUI.Estado} · tampa {tampa?.Angulo:0}°");
        Exigir(tampa is { Angulo: TulmarTampaDoBau.Aberta }, "a tampa abre 105 graus");

        // What a drop from the inventory sends, then a drag inside the grid, then a card.
        Sync.LugarDoItemNoServidor(pregos, out var c, out var s);
        hub.GuardarNoBau(id, c, s, 20, 7, false);
        yield return Ate(() => TulmarBauUI.ItensMostrados == 1);
        Sync.LugarDoItemNoServidor(bandagem, out c, out s);
        hub.GuardarNoBau(id, c, s, 3, -1, false);
        yield return Ate(() => TulmarBauUI.ItensMostrados == 2);
        yield return FotoDaTela("bau_com_itens");
        Linha($"- **guardado:** {TulmarBauUI.ItensMostrados} pilhas · {TulmarBauUI.Contagem}");
        Exigir(TulmarBauUI.Contagem == "2/18", "a contagem diz 2/18");

        // A stack dropped on the grid moves to the cell under the pointer.
        var indice = TulmarBauUI.Itens.ToList().FindIndex(x => x.ItemId == pregos);
        TulmarBauUI.SoltouItem(indice, pregos, false, TulmarBauUI.PontoDaCasa(16));
        yield return Ate(() => TulmarBauUI.Itens.Any(x => x.ItemId == pregos && x.Slot == 16));
        Linha($"- **arrastado:** pregos na casa {TulmarBauUI.Itens.FirstOrDefault(x => x.ItemId == pregos).Slot}");
        Exigir(TulmarBauUI.Itens.Any(x => x.ItemId == pregos && x.Slot == 16), "arrastar leva a pilha para a casa sob o ponteiro");

        var versao = TulmarBauUI.VersaoMostrada;
        TulmarBauUI.TocouItem(0);
        yield return Wait.Seconds(0.3f);
        yield return FotoDaTela("bau_cartao");
        Exigir(TulmarBauUI.CartaoDe == 0, "um toque abre o cartão do item");
        TulmarBauUI.TocouItem(0);

        TulmarLayoutDoInventario.ForcarCelular = true;
        TulmarLayoutDoInventario.Reaplicar();
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("bau_celular");
        Linha($"- **celular:** casa {TulmarBauUI.Casa:0} px");
        TulmarLayoutDoInventario.ForcarCelular = false;
        TulmarLayoutDoInventario.Reaplicar();
        yield return Wait.Seconds(0.5f);

        // Everything back into the backpack, and the screen closes.
        for (var i = TulmarBauUI.Itens.Count - 1; i >= 0; i--) hub.PegarDoBau(id, i, TulmarBauUI.Itens[i].ItemId);
        yield return Ate(() => TulmarBauUI.ItensMostrados == 0 && TulmarBauUI.VersaoMostrada > versao);
        var depois = (Sync.ContarNoServidor(pregos), Sync.ContarNoServidor(bandagem));
        Linha($"- **de volta:** pregos {antes.Item1} → {depois.Item1} · bandagens {antes.Item2} → {depois.Item2}");
        Exigir(depois == antes, "nenhum item se perde nem nasce do nada");
        TulmarBauUI.FecharAgora();
        yield return Ate(() => tampa is { Angulo: 0 });
        Exigir(TulmarBauUI.Aberto < 0 && tampa is { Angulo: 0 }, "fechar baixa a tampa");
        yield return FotoDaTela("bau_fechado");
        yield return Saco(eu, frente);
    }

    static TextField? CampoDoNome() => Live.All<TextField>().FirstOrDefault(c => c.Object.Name == "NomeDaCama" && c.Object.IsActive);

    static Button? BotaoSalvar() => Live.All<Button>().FirstOrDefault(b => b.Object.Name == "Botao_B1" && b.Object.Exists() && b.Object.IsActive
        && b.Object.GetInChildren<Label>()?.Text is "SALVAR" or "SAVE" or "GUARDAR");

    /// <summary>A sleeping bag laid beside the chest: the owner's list names it with its wait.</summary>
    IEnumerator Saco(KitCharacter eu, Vector3 frente)
    {
        var saco = TulmarReceitas.IdDo(TulmarCamaRegra.NomeSaco);
        Sync!.DarNoServidor(saco, 1);
        yield return Ate(() => Sync.ContarNoEspelho(saco) == 1);
        TulmarCamaNaMao.Pegar(TulmarCamaRegra.Saco);
        var lado = Quaternion.FromYaw(-50) * frente;

        // Within the reach of its use, with room to spare: an eye on its middle from further off meets its top beyond the
        // reach, and then the options close on the first frame that misses it, while she is still typing its name.
        eu.Aim.LookAt(eu.Position + lado * DistanciaDoSaco);
        yield return Wait.Seconds(0.6f);
        Linha($"- **saco na mão:** \"{TulmarFerramentaDePor.NaMao?.Status}\"");
        yield return FotoDaTela("saco_na_mao");
        Input.Tap(Key.F);
        yield return Ate(() => TulmarCamaRegra.Minhas.Count == 1 && TulmarCamasDesenho.Quantos == 1);
        var cama = TulmarCamaRegra.Minhas.FirstOrDefault();
        Linha($"- **saco posto:** {TulmarCamaRegra.Titulo(cama)} · pronto em {cama.FaltaAgora:0} s · aviso \"{TulmarAvisoCurto.Ultimo}\"");
        Exigir(TulmarCamaRegra.Minhas.Count == 1 && cama.FaltaAgora > 290, "o saco fica no lugar e espera 5 min");
        yield return Wait.Seconds(0.4f);
        yield return FotoDaTela("saco_posto");

        // Its owner aims at it, F opens its options, and RENAME gives it a name.
        if (Personagem?.Get<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        yield return Wait.Seconds(1.5f);
        if (TulmarCamasDesenho.ObjetoDe(cama.Id) is { } desenho) eu.Aim.LookAt(desenho.Position + Vector3.UnitY * 0.1f);
        yield return Ate(() => TulmarUsarCama.Mirando == cama.Id && TulmarUsarCama.TextoDaPilula != "");
        Linha($"- **pílula do saco:** \"{TulmarUsarCama.TextoDaPilula}\" · digitando {TulmarTeclas.Digitando}");
        Input.Set(Key.F, true);
        yield return Ate(() => TulmarUsarCama.PainelAberto);
        Input.Set(Key.F, false);
        Exigir(TulmarUsarCama.PainelAberto && TulmarUsarCama.BotoesNoPainel == 2, "F abre as opções: pegar de volta e dar nome");
        yield return FotoDaTela("saco_opcoes");
        if (Live.All<Button>().FirstOrDefault(b => b.Object.Name == "Botao_B1") is { } renomear) UiEvents.Click(renomear.Object);
        // The options' own second button waits for the end of the frame to go, under the same name: wait for the one that
        // saves and for the name field, however slow the frames are, then fill the field and click it.
        yield return Ate(() => TulmarUsarCama.EscrevendoNome && CampoDoNome() is not null && BotaoSalvar() is not null);
        if (CampoDoNome() is { } campo) campo.Text = "Praia";
        yield return FotoDaTela("saco_nome");
        if (BotaoSalvar() is { } salvar) UiEvents.Click(salvar.Object);
        yield return Ate(() => TulmarCamaRegra.AchaMinha(cama.Id, out var m) && m.Nome == "Praia" && !TulmarUsarCama.PainelAberto);
        Exigir(TulmarCamaRegra.AchaMinha(cama.Id, out var nomeada) && nomeada.Nome == "Praia" && !TulmarUsarCama.PainelAberto, "o nome fica no saco");
        Linha($"- **renomeado:** \"{TulmarCamaRegra.Titulo(nomeada)}\"");
    }

    static IEnumerator Ate(Func<bool> pronto)
    {
        var limite = Clock.RealTime + Paciencia;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }
}
