using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// What a modified client may ask of another's base: Ana's small base (a cupboard with nails in its reserve, a doorway wall
/// with a locked door, a window wall with shutters, a locked chest with loot, an empty chest, a furnace) and Bia, a stranger
/// with the hammer beside each piece, who sends every request that the honest game sends only for a member, the right code of
/// the door's lock included; and Ana herself from across the road. A forged client's requests from where its player cannot
/// reach or see are among them: a round or an axe's blow at a wall from beyond its reach or through another wall, a charge stuck from
/// across the yard, by a chest behind a wall or past the far face of the wall it would stick to, the furnace worked from outside
/// its screen's reach or through a wall. Each is refused and leaves
/// the base as it stood.
/// </summary>
public sealed class EstranhoNaBaseTests : IDisposable
{
    const string Codigo = "1234";
    static readonly Vector3 Perto = new(0.5f, 0, 1.5f), Longe = new(0, 0, 14);

    /// <summary>Outside the doorway's wall, in front of its logs beside the door.</summary>
    static readonly Vector3 AtrasDaPorta = new(1.1f, 0, -1.2f);

    /// <summary>Where a stranger stands for the requests that she may not make from there, and what she holds.</summary>
    static readonly Dictionary<string, (Vector3 Onde, string? Arma)> DeOndeNaoAlcanca = new()
    {
        ["shoot the shutters' wall from beyond a shot's reach"] = (new Vector3(3, 0, 151), "AK74"),
        ["shoot the shutters' wall through another wall"] = (new Vector3(3, 0, 6), "AK74"),
        ["strike the shutters' wall through another wall"] = (new Vector3(3, 0, 3.6f), "Axe"),
        ["strike the shutters' wall from beyond a blow's reach"] = (new Vector3(6, 0, 4.5f), "Axe"),
        ["stick a charge on the door from across the yard"] = (new Vector3(0, 0, 6), null),
        ["stick a charge by the chest from behind the doorway's wall"] = (AtrasDaPorta, null),
        ["take the iron from the furnace from outside its reach"] = (new Vector3(1.5f, 0, 7), null),
        ["light the furnace from outside its reach"] = (new Vector3(1.5f, 0, 7), null),
        ["take the iron from the furnace through the doorway's wall"] = (AtrasDaPorta, null),
        ["light the furnace through the doorway's wall"] = (AtrasDaPorta, null),
        ["stick a charge past the far face of the doorway's wall"] = (new Vector3(-1.1f, 0, -1.2f), null),
    };

    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;
    readonly Fighter _ana;
    readonly string _quemAna;
    readonly int _base, _porta, _janela, _bau, _bauVazio, _fornalha;
    readonly int _pregos = ItemTable.Coded("Nails").Id, _ferro = TulmarReceitas.IdDo(TulmarReceitas.Ferro);

    /// <summary>What the players' clients were told, in the line of notices and in short ones (a keypad's answer with none open).</summary>
    readonly List<string?> _ouvidos = [];
    readonly Action<string?, float> _curto;

    public EstranhoNaBaseTests()
    {
        TulmarAvisos.PedidoNaLinha += _ouvidos.Add;
        TulmarAvisos.PedidoCurto += _curto = (texto, _) => _ouvidos.Add(texto);
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
        _ana = _arena.Join(Longe);
        _quemAna = TulmarPortasSync.Quem(_ana.Hub.Owner);

        _base = _loja.NovaBandeira(new Vector3(-2, 0, 2), 0, _quemAna);
        _loja.GuardarNaReserva(_base, TulmarManutencao.Pregos, 10);
        _porta = Parede(TulmarBaseRegra.ParedePorta, Vector3.Zero);
        _janela = Parede(TulmarBaseRegra.ParedeJanela, new Vector3(3, 0, 0));
        _loja.NovaPortaCasa(_porta, _quemAna, 0);
        _loja.NovaPortaCasa(_janela, _quemAna, 0);
        Assert.True(_loja.PorCadeado(TulmarPortasSync.AlvoPortaCasa, _porta, _quemAna, Codigo, out var texto, TulmarPortasSync.CadeadoComum), texto);

        _bau = TulmarBauRegra.Chave(_base, 0);
        _bauVazio = TulmarBauRegra.Chave(_base, 1);
        _loja.NovoBau(_bau, TulmarBauRegra.Pequeno, new Vector3(1.5f, 0, 2.5f), 0, [Pilha(_pregos, 12)], -1, 0, null);
        Assert.True(_loja.PorCadeado(TulmarPortasSync.AlvoBau, _bau, _quemAna, Codigo, out texto, TulmarPortasSync.CadeadoComum), texto);
        _loja.NovoBau(_bauVazio, TulmarBauRegra.Pequeno, new Vector3(-0.5f, 0, 2.5f), 0, null, -1, 0, null);
        _fornalha = TulmarFornalhaRegra.Chave(_base, 0);
        _loja.NovaFornalha(_fornalha, TulmarFornalhaRegra.Media, new Vector3(1.5f, 0, 0.8f), 0, -1, 0);
        _loja.ColocarNaFornalha(_fornalha, TulmarFornalhaRegra.ItemLenha, 5);
        _loja.DevolverNaVaga(_fornalha, 0, true, _ferro, 2);

        // A plain wall 3 m in front of the shutters' wall, so that a round from beyond it meets it first.
        Parede(TulmarBaseRegra.Parede, new Vector3(3, 0, 3));
        _arena.Host.Run(0.5);
    }

    public void Dispose()
    {
        TulmarAvisos.PedidoNaLinha -= _ouvidos.Add;
        TulmarAvisos.PedidoCurto -= _curto;
        _arena.Dispose();
    }

    static SlotDeRede Pilha(int item, int quantos) => new() { ItemId = item, Count = quantos, PropIds = [], PropValores = [] };

    int Parede(byte tipo, Vector3 pos) =>
        _loja.Casas.Por(new PecaRede { Pos = pos, Tipo = tipo, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1) },
            new TulmarPortasSync.PecaDaCasaServidor { Dono = _quemAna });

    /// <summary>What the base holds that a request could change, in one line to compare.</summary>
    string Retrato()
    {
        var partes = new List<string>();
        foreach (var parede in new[] { _porta, _janela })
        {
            var tem = _loja.PortaCasaEm(parede, out var porta);
            var peca = _loja.PecaEm(parede, out var p);
            partes.Add($"parede {parede}: {peca} nivel {p.Nivel} vida {_loja.VidaDaPecaAgora(parede)}, porta {tem} aberta {porta.Aberta} cadeado {porta.Cadeado} nivel {porta.Nivel}");
        }

        foreach (var bau in new[] { _bau, _bauVazio })
        {
            var tem = _loja.BauServidorEm(bau, out var s);
            partes.Add($"bau {bau}: {tem} {string.Join(",", s?.Itens.Select(x => x.ItemId + "x" + x.Count) ?? [])} cadeado {s?.Cadeado is not null}");
        }

        partes.Add($"fornalha: {_loja.RetratoDaFornalha(_fornalha)}");
        partes.Add($"cargas: {TulmarCombateSync.BombasGrudadasAceitas}");
        partes.Add($"reserva: {_loja.InteirosNaReserva(_base, TulmarManutencao.Pregos)}");
        partes.Add($"equipe: {(_loja.Bandeiras.DoServidor(_base, out var bandeira) ? string.Join(",", bandeira.Equipe) : "")}");
        return string.Join("\n", partes);
    }

    /// <summary>
    /// Each request as a stranger's client sends it beside the piece (or the owner's from across the road, 14 m off), with the hold that a timed
    /// action needs between its start and its finish, and the log line or the player's text that says why it was refused.
    /// </summary>
    [Theory]
    [InlineData("open the locked door", "Porta trancada: digite a senha")]
    [InlineData("open the shutters from afar", "porta da casa: longe")]
    [InlineData("take the shutters down", "Este armário é de outro grupo: só quebrando")]
    [InlineData("take the wall down", "Este armário é de outro grupo: só quebrando")]
    [InlineData("raise the wall to stone", "Só na área do seu armário")]
    [InlineData("raise the shutters to metal", "Só na área do seu armário")]
    [InlineData("take the lock off with its code", "tirar cadeado: terminou sem comecar")]
    [InlineData("lock the shutters with a lock of her own", "Só na porta da área do seu armário")]
    [InlineData("take loot from the locked chest", "Baú trancado: digite a senha")]
    [InlineData("take loot from the chest from afar", "Chegue mais perto do baú")]
    [InlineData("pick the empty chest up", "guardar bau: fora da equipe")]
    [InlineData("take the furnace apart", "Só a equipe da base desmonta a fornalha")]
    [InlineData("take nails from the reserve", "Só quem é autorizado abre a reserva")]
    [InlineData("join the cupboard's list", "Armário trancado: digite a senha")]
    [InlineData("clear the cupboard's list", "Você não é autorizado neste armário")]
    [InlineData("shoot the shutters' wall from beyond a shot's reach", "casa tiro: longe")]
    [InlineData("shoot the shutters' wall through another wall", "casa tiro: parede no caminho")]
    [InlineData("strike the shutters' wall through another wall", "casa golpe: parede no caminho")]
    [InlineData("strike the shutters' wall from beyond a blow's reach", "casa golpe: longe")]
    [InlineData("stick a charge on the door from across the yard", "Chegue mais perto")]
    [InlineData("stick a charge by the chest from behind the doorway's wall", "bomba: Tem uma parede no caminho")]
    [InlineData("take the iron from the furnace from outside its reach", "fornalha acao: longe")]
    [InlineData("light the furnace from outside its reach", "fornalha acao: longe")]
    [InlineData("take the iron from the furnace through the doorway's wall", "fornalha acao: parede no caminho")]
    [InlineData("light the furnace through the doorway's wall", "fornalha acao: parede no caminho")]
    [InlineData("stick a charge past the far face of the doorway's wall", "bomba: Tem uma parede no caminho")]
    public void AStrangersOrAFarPlayersRequestIsRefusedAndChangesNothing(string request, string why)
    {
        var longe = request.EndsWith("from afar", StringComparison.Ordinal);
        var deLonge = DeOndeNaoAlcanca.TryGetValue(request, out var lugar);
        var quem = longe ? _ana : deLonge ? _arena.Join(lugar.Onde, weapon: lugar.Arma) : _arena.Join(Perto);
        if (!longe && !deLonge)
        {
            quem.Give("Hammer");
            quem.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Curta, 0);
        }

        // Materials enough for any upgrade, so that the refusal is the base's and not the bag's.
        quem.Give("Nails", 20);
        quem.Inventory.DarNoServidor(TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), 10);
        quem.Inventory.DarNoServidor(TulmarReceitas.IdDo("Ferro"), 10);
        if (request.StartsWith("stick a charge", StringComparison.Ordinal)) quem.Give("C4DeBotijao");
        if (request == "join the cupboard's list")
            Assert.True(_loja.PorCadeado(TulmarPortasSync.AlvoMastro, _base, _quemAna, Codigo, out var texto, TulmarPortasSync.CadeadoComum), texto);
        _arena.Host.Run(0.3);
        var antes = Retrato();
        var hub = quem.Own;

        void Segurar(Action comecar, Action terminar, float segundos)
        {
            comecar();
            _arena.Host.Run(segundos + 0.5);
            terminar();
            _arena.Host.Run(0.5);
        }

        switch (request)
        {
            case "open the locked door":
                hub.AlternarPortaCasa(_porta);
                break;
            case "open the shutters from afar":
                hub.AlternarPortaCasa(_janela);
                break;
            case "take the shutters down":
                Segurar(() => hub.ComecarDesmontarPortaCasa(_janela), () => hub.TerminarDesmontarPortaCasa(_janela), TulmarPortaDaCasaRegra.SegundosDesmontar);
                break;
            case "take the wall down":
                Segurar(() => hub.ComecarDesmontarPeca(_janela), () => hub.TerminarDesmontarPeca(_janela), TulmarCombateSync.SegundosDesmontarPeca);
                break;
            case "raise the wall to stone":
                Segurar(() => hub.ComecarMelhorar(TulmarPortasSync.MelhorarCasa, _janela), () => hub.TerminarMelhorar(TulmarPortasSync.MelhorarCasa, _janela), TulmarNiveis.SegundosMelhorar);
                break;
            case "raise the shutters to metal":
                Segurar(() => hub.ComecarMelhorar(TulmarPortasSync.MelhorarPortaCasa, _janela), () => hub.TerminarMelhorar(TulmarPortasSync.MelhorarPortaCasa, _janela), TulmarNiveis.SegundosMelhorar);
                break;
            case "take the lock off with its code":
                Segurar(() => hub.ComecarTirarCadeado(TulmarPortasSync.AlvoPortaCasa, _porta, Codigo), () => hub.TerminarTirarCadeado(TulmarPortasSync.AlvoPortaCasa, _porta), TulmarCombateSync.SegundosTirarCadeado);
                break;
            case "lock the shutters with a lock of her own":
                quem.Give("CodeLock");
                _arena.Host.Run(0.3);
                hub.PedirPorCadeado(TulmarPortasSync.AlvoPortaCasa, _janela, "0000", TulmarPortasSync.CadeadoComum);
                _arena.Host.Run(0.5);
                Assert.Equal(1, quem.Inventory.ContarNoServidor(ItemTable.Coded("CodeLock").Id));
                break;
            case "take loot from the locked chest":
                hub.AbrirBau(_bau);
                _arena.Host.Run(0.3);
                hub.PegarDoBau(_bau, 0, _pregos);
                break;
            case "take loot from the chest from afar":
                Assert.True(_loja.TirarCadeado(TulmarPortasSync.AlvoBau, _bau));
                antes = Retrato();
                hub.PegarDoBau(_bau, 0, _pregos);
                break;
            case "pick the empty chest up":
                hub.GuardarBauNaMochila(_bauVazio);
                break;
            case "take the furnace apart":
                Segurar(() => hub.ComecarTirarFornalha(_fornalha), () => hub.TerminarTirarFornalha(_fornalha), 15);
                break;
            case "take nails from the reserve":
                hub.MexerNaReserva(_base, TulmarManutencao.Pregos, false);
                break;
            case "join the cupboard's list":
                Segurar(() => hub.ComecarUsarBandeira(_base, TulmarCombateSync.AcaoEntrar), () => hub.TerminarUsarBandeira(_base, TulmarCombateSync.AcaoEntrar), 6);
                break;
            case "clear the cupboard's list":
                Segurar(() => hub.ComecarUsarBandeira(_base, TulmarCombateSync.AcaoLimpar), () => hub.TerminarUsarBandeira(_base, TulmarCombateSync.AcaoLimpar), 6);
                break;
            case "shoot the shutters' wall from beyond a shot's reach" or "shoot the shutters' wall through another wall":
                hub.PedirTiroNaPeca(_janela, 0);
                break;
            case "strike the shutters' wall through another wall" or "strike the shutters' wall from beyond a blow's reach":
                hub.PedirGolpeNaPeca(_janela, 0);
                break;
            case "stick a charge on the door from across the yard":
                hub.GrudarBomba(TulmarBombaRegra.C4, new Vector3(0, 1, 0.15f), Vector3.UnitZ);
                _arena.Host.Run(0.5);
                Assert.Equal(1, quem.Inventory.ContarNoServidor(ItemTable.Coded("C4DeBotijao").Id));
                break;
            case "stick a charge by the chest from behind the doorway's wall":
                // Within a charge's reach and 0.37 m from the locked chest, but on the far side of the logs from her eye.
                hub.GrudarBomba(TulmarBombaRegra.C4, new Vector3(1.1f, 0.3f, 1.68f), -Vector3.UnitZ);
                _arena.Host.Run(0.5);
                Assert.Equal(1, quem.Inventory.ContarNoServidor(ItemTable.Coded("C4DeBotijao").Id));
                break;
            case "stick a charge past the far face of the doorway's wall":
                // Within a charge's reach and 0.3 m from the logs' box, but inside the house: through the very wall it would stick to.
                hub.GrudarBomba(TulmarBombaRegra.C4, new Vector3(-1.1f, 1.0f, 0.5f), -Vector3.UnitZ);
                _arena.Host.Run(0.5);
                Assert.Equal(1, quem.Inventory.ContarNoServidor(ItemTable.Coded("C4DeBotijao").Id));
                break;
            case "take the iron from the furnace from outside its reach" or "take the iron from the furnace through the doorway's wall":
                hub.PedirVagaFornalha(_fornalha, TulmarFornalhaRegra.AcaoPegarDoPronto, 0, _ferro);
                _arena.Host.Run(0.5);
                Assert.Equal(0, quem.Inventory.ContarNoServidor(_ferro) - 10);
                break;
            case "light the furnace from outside its reach" or "light the furnace through the doorway's wall":
                hub.PedirAcaoFornalha(_fornalha, TulmarFornalhaRegra.AcaoAcender, 0);
                break;
        }

        _arena.Host.Run(0.5);
        Assert.Equal(antes, Retrato());
        Assert.Equal(0, quem.Inventory.ContarNoServidor(_pregos) - 20);
        var ouvido = string.Join("\n", _ouvidos.Concat(_arena.Host.Log.Select(entry => entry.Message).Where(line => line.Contains("RECUSA", StringComparison.Ordinal))));
        Assert.True(ouvido.Contains(why, StringComparison.Ordinal), ouvido);
    }

    /// <summary>
    /// What an honest raider's aim gives: a point on the outer face of the doorway's wall, on its logs or on its locked door.
    /// Her eye sees it; the wall or door that the charge sticks to does not hide its own face, and the charge is taken.
    /// </summary>
    [Theory]
    [InlineData("the logs beside the door", 1.1f, 1.0f, -0.2f)]
    [InlineData("the locked door", 0.1f, 1.0f, -0.15f)]
    public void AStrangersChargeOnTheNearFaceOfAWallIsTaken(string where, float x, float y, float z)
    {
        var bia = _arena.Join(AtrasDaPorta);
        bia.Give("C4DeBotijao");
        _arena.Host.Run(0.3);
        var aceitas = TulmarCombateSync.BombasGrudadasAceitas;

        bia.Own.GrudarBomba(TulmarBombaRegra.C4, new Vector3(x, y, z), -Vector3.UnitZ);
        _arena.Host.Run(0.5);

        var recusas = string.Join("\n", _arena.Host.Log.Select(entry => entry.Message).Where(line => line.Contains("RECUSA", StringComparison.Ordinal)));
        Assert.True(TulmarCombateSync.BombasGrudadasAceitas == aceitas + 1, where + ": " + recusas);
        Assert.Equal(0, bia.Inventory.ContarNoServidor(ItemTable.Coded("C4DeBotijao").Id));
    }

    /// <summary>
    /// Loot lying on the base's floor 2.2 m from a stranger outside, within her arm's reach: a dropped stack and a found
    /// magazine. Through the doorway's logs, its locked door or the closed shutters (where their two leaves meet, too) she is
    /// refused with the chest's answer and the loot stays; over the sill of the opened window, or standing inside, she takes it.
    /// </summary>
    [Theory]
    [InlineData("through the doorway's logs", 1.1f, -1.2f, false, false)]
    [InlineData("through the locked door", 0f, -1.2f, false, false)]
    [InlineData("through the closed shutters", 3f, -1.2f, false, false)]
    [InlineData("over the sill of the opened window", 3f, -1.2f, true, true)]
    [InlineData("inside the base", 0.5f, 2.2f, false, true)]
    public void LootOnTheFloorGoesOnlyToWhoSeesIt(string where, float x, float z, bool abrirJanela, bool pega)
    {
        if (abrirJanela) Assert.True(_loja.AlternarPortaCasa(_janela));
        var bia = _arena.Join(new Vector3(x, 0, z));
        var maca = ItemTable.Named("Maçã").Id;
        var caido = TulmarInventorySync.CriarNoLugar(maca, 3, new Vector3(x, 0, 1), 0)!.Require<TulmarRecolhivel>();
        var achado = _arena.Net.Server.Spawn(ItemTable.Named("5,56x45mm NATO").WorldPath, new Vector3(x + 0.3f, 0, 1), Quaternion.Identity)
            .Require<TulmarRecolhivel>();
        _arena.Host.Run(0.6);

        foreach (var item in new[] { caido, achado })
        {
            TestNetwork.MirrorOf(item, bia.Client)!.PegarPelaTela();
            _arena.Host.Run(0.6);
        }

        var bala = ItemTable.Named("5,56x45mm NATO").Id;
        var pedidos = string.Join("\n", _arena.Host.Log.Select(entry => entry.Message).Where(line => line.Contains("pegar", StringComparison.Ordinal)));
        Assert.True((pega, pega, !pega) == (bia.Inventory.Tem(maca), bia.Inventory.Tem(bala), _ouvidos.Contains(TulmarRecolhivel.ParedeNoCaminho)),
            where + ":\n" + pedidos);
        Assert.Equal(!pega, caido.IsRunning && achado.IsRunning);
    }
}
