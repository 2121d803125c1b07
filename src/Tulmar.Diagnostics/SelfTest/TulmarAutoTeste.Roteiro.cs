/*
 * Runs the self-test from start to end: gets a host and a player, sends the player to a fixed
 * place, finds the containers, puts on the backpack, waits for loot and then plays the weapon
 * steps in order. Rodar stops early when there is no player, container or loot, because the later
 * steps read fields that are set only on the way there. The steps share the player's state: what
 * one puts in a slot, the next ones rely on. Most steps act, wait for a condition with a limit,
 * and then check that condition again.
 */
namespace Tulmar.Diagnostico;

// The script, and its own checks of where picked-up weapons go.
public sealed partial class TulmarAutoTeste
{
    static readonly Vector3 Lugar = new(-875, 48.32f, 300);

    /// <summary>
    /// Set by Rodar and AcharOsContainers, so no step or dump that reads them may run earlier.
    /// </summary>
    KitCharacter _personagem = null!;
    IInventory _inventario = null!;
    IItemContainer _slotLongo = null!, _slotCurto = null!, _mochila = null!;
    List<InteractiveObject> _loots = [];

    KitInventory Kit => _personagem.Inventory;

    protected override IEnumerator Rodar()
    {
        // Starts the watch in OnFrame, which stays idle while no progress has been marked.
        MarcarProgresso();
        Linha("# Ultimo teste automatico");
        Linha();
        Linha("Rodado por `Tulmar > Teste > Rodar o roteiro`.");
        Linha();
        Log.Written += _diario.AoLogar;
        yield return Wait.Seconds(2);

        if (SubirHost())
        {
            Anotar("o teste subiu o host; a cena nao hospeda sozinha");
            yield return Wait.Seconds(2);
        }

        // A failure here does not stop the script; the wait for the player below decides that.
        Conferir(ServidorNoAr, "o servidor esta no ar", "sem host nao ha loot nem inventario do servidor para testar");
        yield return Ate(() => Personagem.Exists(), Paciencia);
        if (!Conferir(Personagem.Exists(), "o personagem local nasceu",
            "sem personagem nao ha o que testar; host caiu ou o spawner nao rodou"))
            yield break;

        _personagem = Personagem!;
        // The ray starts 100 above the place and runs 200 down, so it finds ground as far as 100
        // below it. Without a hit, the fixed point itself is the target.
        var achou = Physics.Raycast(Lugar.Acima(100), Vector3.Down, out var chao, 200,
            Layers.Mask(Layers.Default, Layers.EnvironmentRough));
        yield return _personagem.IrPara((achou ? chao.Point : Lugar).Acima(0.2f), 0.6f);
        if (!AcharOsContainers()) yield break;

        VestirMochilaGrande();
        yield return Wait.Seconds(1);
        Conferir(_inventario.Chamado(MochilaVestida).ItemEm() is not null, "o personagem de teste vestiu a mochila grande",
            "sem ela nada cabe (espaco vem da roupa)");

        // The condition also stores its result: each look replaces _loots, and the first list that
        // is not empty is the one that the steps use.
        yield return Ate(() => (_loots = Loots()).Count > 0, Paciencia);
        if (Conferir(_loots.Count > 0, $"o servidor criou loot no mundo ({_loots.Count} item(ns))",
            "sem loot nao da para testar pegar nada"))
            yield return TestarComOLoot();
    }

    bool AcharOsContainers()
    {
        var inventario = _personagem.GetInChildren<IInventory>(includeInactive: true);
        // The single & makes both checks run, so the report shows both lines even if the first one
        // fails.
        if (!(Conferir(inventario is not null, "o personagem tem inventario da Brundale")
            & Conferir(_personagem.GetInChildren<KitInventory>() is not null, "o personagem tem inventario do FENRIK"))) return false;

        var (longo, curto, mochila) = (inventario.Chamado(ArmaLonga), inventario.Chamado(ArmaCurta), inventario.Chamado(Mochila));
        Conferir(longo is not null, $"existe o container '{ArmaLonga}'");
        Conferir(curto is not null, $"existe o container '{ArmaCurta}'");
        Conferir(mochila is not null, "existe a mochila");
        // The fields are set only once all three containers exist. The slot counts after that are
        // reported but do not stop the script.
        if (longo is null || curto is null || mochila is null) return false;

        (_inventario, _slotLongo, _slotCurto, _mochila) = (inventario!, longo, curto, mochila);
        Conferir(longo.SlotsCount == 2, $"o slot de arma longa tem 2 lugares, um por ombro (tem {longo.SlotsCount})",
            "Tulmar > Inventario novo > 12 monta os 2 lugares");
        Conferir(curto.SlotsCount == 1, $"o slot de arma curta tem 1 slot (tem {curto.SlotsCount})");
        return true;
    }

    IEnumerator TestarComOLoot()
    {
        yield return TestarMirarEmCadaItem();

        var longas = FiltrarPorEncaixe(Longa);
        // The sort is stable, so among pistols with the same answer the order by Nota remains.
        var curtas = FiltrarPorEncaixe(Curta).OrderByDescending(loot => loot.Name.Contains("Net_Tulmar_Pistol")).ToList();
        Conferir(longas.Count >= 2, $"ha pelo menos duas armas longas no chao ({longas.Count})");
        Conferir(curtas.Count >= 1, $"ha pelo menos uma arma curta no chao ({curtas.Count})");
        if (longas.Count >= 1) yield return TestarPrimeiraLonga(longas[0]);
        // Needs the first weapon in the slot already, since it checks that the second does not
        // replace it.
        if (longas.Count >= 2) yield return TestarSegundaLonga(longas[1]);

        yield return TestarMunicao();
        if (curtas.Count >= 1)
        {
            yield return TestarCurta(curtas[0]);
            // Comes after both the ammunition and the short weapon, because it needs a box to
            // spend and a weapon in the slot.
            yield return TestarRecarga();
        }

        TestarDano();
        yield return TestarMira();
        yield return TestarDanoNoAlvo();
        yield return TestarMiraVoltaAoInventario();
        yield return TestarLargarEPegarDeVolta();
        yield return TestarPegarOFuzil();
        // Stays last because it takes the long weapon out of its slot.
        yield return TestarTirarDoSlot();
    }

    List<InteractiveObject> FiltrarPorEncaixe(int encaixe) =>
        [.. _loots.Where(loot => Tabela.EncaixeDe(ItemDe(loot)) == encaixe).OrderByDescending(Nota)];

    /// <summary>Weapons that take a sight come first, for the sight checks. The rifle comes last, for its own.</summary>
    int Nota(InteractiveObject loot)
    {
        if (ItemDe(loot) is not { } item) return 0;
        if (EOFuzil(item)) return -1;

        var fere = TabelaDeDano.Exists() && TabelaDeDano.Tem(item.Id, out var dano) && dano.DanoMaximo > 0;
        // A sight socket outweighs damage: both give 3, the socket alone 2, damage alone 1 and
        // neither 0. The rifle has left above with -1, so it sorts behind them all.
        return (LinhaDaArma(item, out var arma) && arma.TemSoqueteDeMira ? 2 : 0) + (fere ? 1 : 0);
    }

    IEnumerator TestarPrimeiraLonga(InteractiveObject arma)
    {
        yield return Pegar(arma);
        yield return EsperarAte(Chegou, 4);
        if (!Conferir(Chegou(), "a primeira arma longa foi para o slot de arma longa", "o servidor deveria tentar o slot antes da mochila"))
        {
            DespejarInventario();
            // The failure is already counted. This second wait only lets the report tell a late
            // weapon from a lost one, and the time it prints starts at this wait.
            yield return EsperarAte(Chegou, 12);
            Linha("  esperei mais 12s: " + (Chegou()
                ? $"**a arma CHEGOU** {_tempoDaEspera:F1}s depois da reprovacao (atraso, nao perda; o limite de 4s e que e curto)"
                : "a arma NAO chegou nem em 16s no total (perda de verdade)"));
        }
        else if (_tempoDaEspera >= 0)
        {
            Linha($"  (o slot recebeu a arma {_tempoDaEspera:F2}s depois do pedido)");
        }

        // The slot and the hand are checked apart, so that a failure shows which side of the
        // bridge did not react.
        yield return EsperarAte(() => ContaArmasNoFenrik() > 0, 4);
        Conferir(ContaArmasNoFenrik() > 0, "a arma apareceu na mao (ponte slot->mao)",
            "o container tem a arma e o FENRIK nao; a ponte nao reagiu");

        bool Chegou() => _slotLongo.ItemEm() is not null;
    }

    IEnumerator TestarSegundaLonga(InteractiveObject arma)
    {
        var (antes, primeira) = (ContaItens(_mochila), _slotLongo.ItemEm());
        yield return Pegar(arma);
        // Either place ends the wait, as both are valid for a second long weapon.
        yield return EsperarAte(() => NaMochila() || _slotLongo.ItemEm(1) is not null, 4);
        Conferir(primeira is not null && _slotLongo.ItemEm()?.Id == primeira.Id, "a arma do slot NAO foi trocada pela segunda",
            "slot cheio manda adiante; nada some sem o jogador mandar");

        var segunda = _slotLongo.ItemEm(1);
        // Ids are compared, so a second weapon with the same id as the first does not pass as one
        // on the shoulder; it must then raise the backpack's count.
        var noOmbro = segunda is not null && primeira is not null && segunda.Id != primeira.Id;
        Conferir(noOmbro || NaMochila(), "a segunda arma longa foi para o 2o lugar das costas (ou, se repetida, para a mochila)",
            "nenhum dos dois");
        if (noOmbro) Linha($"  (2a arma grande no ombro esquerdo: {segunda!.Name})");

        bool NaMochila() => ContaItens(_mochila) > antes;
    }

    IEnumerator TestarCurta(InteractiveObject arma)
    {
        DespejarSlotsRapidos("antes de pegar a arma curta");
        yield return Pegar(arma);
        yield return EsperarAte(() => _slotCurto.ItemEm() is not null, 4);
        if (Conferir(_slotCurto.ItemEm() is not null, "a arma curta foi para o slot de arma curta",
            "a restricao por etiqueta deveria mandar a pistola para ca")) yield break;

        DespejarInventario();
        DespejarSlotsRapidos("depois de pegar a arma curta");
    }

    IEnumerator TestarTirarDoSlot()
    {
        if (_slotLongo.ItemEm() is not { } arma) yield break;

        var antes = ContaArmasNoFenrik();
        // An exception would end the whole coroutine; caught, it becomes one failed check and the
        // wait below still runs. That wait stands outside because C# allows no yield return in a
        // try block with a catch.
        try
        {
            _slotLongo.RemoveItem(new ItemStack(arma));
        }
        catch (Exception erro)
        {
            Conferir(false, "tirar a arma do slot nao pode estourar", $"quem estourou: {erro.GetType().Name} - {erro.Message}");
        }

        yield return EsperarAte(() => ContaArmasNoFenrik() < antes, 4);
        Conferir(ContaArmasNoFenrik() < antes, "tirar a arma do slot tirou ela da mao",
            "era o defeito de mao unica: arrastar na tela nao mexia na mao");
    }
}
