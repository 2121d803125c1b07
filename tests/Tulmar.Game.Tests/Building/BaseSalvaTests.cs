/*
 * Checks that what a base holds survives being turned into saved rows and read back, and that
 * damaged, old or orphaned rows are cut down to something usable. xUnit builds the class anew for
 * each test, so a test starts with its own Partida and a store, _loja, that has a cupboard for
 * base 4. The usual path is to place pieces through the store, take the row or arrays it would
 * save, remove or empty the piece, feed the row to the reading method and compare. Counters on
 * TulmarPortasSync are static and outlive a test, so tests note them first and assert on the
 * difference.
 */
using static Tulmar.Game.TulmarFornalhaRegra;
using static Tulmar.Game.Tests.Partida;

namespace Tulmar.Game.Tests;

/// <summary>Furnaces, campfires, chests and drawers written as saved rows and read back onto the server.</summary>
public sealed class BaseSalvaTests : IDisposable
{
    const int Base = 4;

    readonly Partida _partida = new();
    readonly TulmarPortasSync _loja;

    /// <summary>
    /// The cupboard goes in before any row is read, since a chest row of a base without one is
    /// skipped. The language is static state, so it is set here rather than left as an earlier test
    /// had it.
    /// </summary>
    public BaseSalvaTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = ComALoja.Em(_partida.Rede);
        FornalhaRegraTests.Campo();
        _partida.Armario(_loja, Base);
    }

    public void Dispose() => _partida.Dispose();

    /// <summary>
    /// Slot is a byte, so casa must lie in 0 to 255: the unchecked cast would wrap 256 to 0.
    /// </summary>
    static SlotDeRede Pilha(int item, int n, int casa = 0, bool girado = false) =>
        new() { ItemId = item, Count = n, Slot = (byte)casa, Girado = girado, PropIds = [], PropValores = [] };

    (int Item, int N, byte Casa, bool Girado)[] Celas(int mesa) => [.. _loja.Teste_ItensDaGaveta(mesa).Select(x => (x.ItemId, x.Count, x.Slot, x.Girado))];

    [Fact]
    public void ABasesFurnacesComeBackFromTheirRowsAsTheyWereLitAndFull()
    {
        var (media, grande) = (Chave(Base, 0), Chave(Base, 2));
        _loja.NovaFornalha(media, Media, new Vector3(3, 0, 3), 90, 50000, 1234);
        _loja.NovaFornalha(grande, Grande, new Vector3(-4, 0, 3), 200, -1, 0);
        Assert.Equal(10, _loja.TestePorNasVagas(media, "Minério de ferro", 10));
        Assert.Equal(150, _loja.TestePorNasVagas(grande, TulmarReceitas.Carvao, 150));
        Assert.Equal(0, _loja.TestePorNasVagas(media, "Ferro", 5));
        _loja.ColocarNaFornalha(media, ItemLenha, 3);
        _loja.ColocarNaFornalha(grande, ItemTabua, 4);
        Assert.True(_loja.AcenderFornalha(media, out _));
        _loja.Queimar(media, 70.5f);
        var postas = TulmarPortasSync.FornalhasPostas;

        _loja.FornalhasParaGravar(Base, out var numeros, out var desdes, out var itens);
        // The arrays cover eight places whether or not a furnace stands there: 96 / 8 = 12 numbers
        // and 144 / 8 = 18 item values each. Place 1 was left empty on purpose, so its block,
        // numeros[12..24], is zero and must raise no furnace when read.
        Assert.Equal((96, 8, 144), (numeros.Length, desdes.Length, itens.Length));
        Assert.All(numeros[12..24], x => Assert.Equal(0, x));
        Assert.Equal(1234, desdes[0]);

        _loja.TesteContar(grande, TulmarReceitas.Carvao, out var nasVagas, out var noPronto);
        Assert.Equal((150, 0), (nasVagas, noPronto));
        var antes = _loja.RetratoDaFornalha(media);
        // The round trip is judged on the whole portrait of a furnace stopped in mid-burn.
        // FornalhasPostas must stand still across it, because reading a row is not placing a
        // furnace.
        Assert.True(_loja.TesteGravarELerFornalhas(Base, out var diferenca), diferenca);
        Assert.Equal(antes, _loja.RetratoDaFornalha(media));
        Assert.True(_loja.FornalhaEm(media, out var f) && f.Acesa, "a furnace saved lit burns again");
        Assert.Equal(postas, TulmarPortasSync.FornalhasPostas);
        Assert.Equal("-", _loja.RetratoDaFornalha(Chave(Base, 1)));
    }

    [Fact]
    public void ABasesBenchesComeBackWhereTheyStoodAndADamagedRowReadsAsZero()
    {
        var (primeira, quarta) = (TulmarMesaRegra.Chave(Base, 0), TulmarMesaRegra.Chave(Base, 3));
        _loja.NovaMesa(primeira, new Vector3(2, 0, 5), 90, 5000, 77);
        _loja.NovaMesa(quarta, new Vector3(-3, 0, 4), 180, -1, 0);
        // Taken while both benches stand. They are removed afterwards, so whatever is found later
        // can come only from the arrays.
        _loja.MesasParaGravar(Base, out var numeros, out var desdes);
        Assert.True(_loja.MesaEm(primeira, out var antes));
        _loja.TirarMesa(primeira);
        _loja.TirarMesa(quarta);
        var postas = TulmarPortasSync.MesasPostas;

        _loja.MesasLidas(Base, numeros, desdes);

        Assert.True(_loja.MesaEm(primeira, out var depois) && _loja.MesaEm(quarta, out _));
        Assert.Equal((antes.Pos, antes.Giro), (depois.Pos, depois.Giro));
        Assert.True(_loja.Mesas.DoServidor(primeira, out var s) && s.Vida == 5000 && s.Desde == 77);
        Assert.Equal(postas, TulmarPortasSync.MesasPostas);
        Assert.False(_loja.MesaEm(TulmarMesaRegra.Chave(Base, 1), out _));

        _loja.TirarMesa(primeira);
        // Index 1 is the X position, as the assertion shows: NaN reads as 0 and the bench is still
        // kept. With desdes null its Desde falls back to 0, and six numbers are enough for place
        // 0.
        numeros[1] = float.NaN;
        _loja.MesasLidas(Base, numeros[..6], desdes: null);
        Assert.True(_loja.MesaEm(primeira, out var torta) && torta.Pos.X == 0 && _loja.Mesas.DoServidor(primeira, out var t) && t.Desde == 0);
    }

    [Fact]
    public void EveryBedIsSnapshotWithItsOwnerNameAndReadyTime()
    {
        var id = _loja.NovaCama(TulmarCamaRegra.Cama, new Vector3(4, 0, 6), 90, "apelido Ana", 300, 12345, -1, "Praia");

        // Single demands exactly one bed with this id, so a duplicate in the snapshot fails just
        // as a missing one does.
        var cama = Assert.Single(_loja.RetratoDasCamas(), c => c.Id == id);

        Assert.Equal((TulmarCamaRegra.Cama, new Vector3(4, 0, 6), "apelido Ana", 300f, 12345L, "Praia"), (cama.Tipo, cama.Pos, cama.Dono, cama.Vida, cama.Pronta, cama.Nome));
    }

    /// <summary>A damaged row cannot overfill a furnace, revive a recipe that is not there, or light a furnace with nothing to burn.</summary>
    [Fact]
    public void ARowReadBackIsKeptWithinTheKindsLimits()
    {
        var id = Chave(Base, 0);
        _loja.NovaFornalha(id, Media, new Vector3(3, 0, 3), 0, -1, 0);
        // Index 9 is the recipe: 7.4 names none and becomes -1, while the 0.5 tried further down
        // becomes 0. The out-of-range -5, 1e6 and 5 end as Fogo 0, Progresso 0 and CarvaoAcc 1.
        float[] numeros = [1, Media, 3, 0, 3, 0, 1, -5, 1, 7.4f, 1e6f, 5];
        // Two fuel counts, then four (item, count) pairs for the slots and four for the finished
        // goods. The 99s end as no planks and 10 firewood; (7, 1000) is cut to 100 and (11, 501)
        // to 500; (9, 0) and (12, -3) become empty, and so do the (8, 8) pairs in the third and
        // fourth slots.
        int[] itens = [99, 99, 7, 1000, 9, 0, 8, 8, 8, 8, 11, 501, 12, -3, 0, 0, 0, 0];

        _loja.DesempacotarFornalha(id, numeros, 0, itens, 0);

        // s is fetched once and checked again after both later calls, so the test relies on a row
        // being unpacked into the same record, not into a new one.
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s));
        Assert.Equal((0f, -1, 0f, 1f), (s.Fogo, s.Receita, s.Progresso, s.CarvaoAcc));
        Assert.Equal((0, 10), (s.Tabuas, s.Lenhas));
        Assert.Equal([7, 0, 0, 0], s.VagaItem);
        Assert.Equal([100, 0, 0, 0], s.VagaQtd);
        Assert.Equal([11, 0, 0, 0], s.ProntoItem);
        Assert.Equal([500, 0, 0, 0], s.ProntoQtd);
        Assert.True(s.Acesa, "firewood is there to burn");

        numeros[9] = 0.5f;
        _loja.DesempacotarFornalha(id, numeros, 0, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 0);
        Assert.Equal(0, s.Receita);
        Assert.Equal(0, s.Lenhas);

        // Short item counts leave fuel and slots as they are.
        _loja.ColocarNaFornalha(id, ItemLenha, 2);
        _loja.DesempacotarFornalha(id, numeros, 0, [1, 2, 3], 0);
        Assert.Equal(2, s.Lenhas);
    }

    [Fact]
    public void ACampfireComesBackWithItsMakerAndLaterIdsPassIt()
    {
        var id = FogueiraBase | 500;
        _loja.NovaFogueira(id, "apelido Ana", new Vector3(6, 0, -2), 45);
        _loja.ColocarNaFornalha(id, ItemLenha, 4);
        Assert.True(_loja.AcenderFornalha(id, out _));
        _loja.Queimar(id, 100);
        var lidas = TulmarPortasSync.FogueirasLidasDoBanco;

        Assert.True(_loja.TesteGravarELerFogueira(id, out var diferenca), diferenca);
        Assert.Equal("apelido Ana", _loja.DonoDaFogueira(id));
        Assert.Equal(lidas + 1, TulmarPortasSync.FogueirasLidasDoBanco);
        Assert.True(_partida.Host.Logged("[Fornalha] servidor: 1 fogueira(s) lidas do banco."));

        Assert.False(_loja.TesteGravarELerFogueira(FogueiraBase | 7, out diferenca));
        Assert.Equal($"fogueira {FogueiraBase | 7} não está no retrato", diferenca);

        // A record of a furnace id, a short one and one already standing are skipped.
        var salva = _loja.RetratoDasFogueiras().Single();
        // Id 3 carries a full copy of good data, so it is its id alone that rules it out, while
        // the third record has a campfire id but only two values. The unchanged counter shows that
        // none of the three was read.
        _loja.FogueirasLidas([salva, new() { Id = 3, Dados = [.. salva.Dados] }, new() { Id = FogueiraBase | 9, Dados = [1, 2] }]);
        Assert.Equal(lidas + 1, TulmarPortasSync.FogueirasLidasDoBanco);
        Assert.False(_loja.Fornalhas.Tem(3));
    }

    [Fact]
    public void ChestsComeBackWithTheirItemsAndLockAndAnUnreadableRowComesBackEmpty()
    {
        // The row whose items are "{nada" is expected to be reported in the log, and that must not
        // fail the test.
        _partida.Host.AllowErrors = true;
        var (id, outro) = (TulmarBauRegra.Chave(Base, 0), TulmarBauRegra.Chave(Base, 1));
        var cadeado = new TulmarPortasSync.CadeadoServidor { Senha = "0042", Tipo = TulmarPortasSync.CadeadoReforcado, Vida = 1000 };
        cadeado.Autorizados.Add("apelido Ana");
        _loja.NovoBau(id, TulmarBauRegra.Pequeno, new Vector3(2, 0, 2), 30, [Pilha(Pregos, 12), Pilha(Mira, 1, 4, girado: true)], 5000, 123, cadeado);
        var (postos, lidos) = (TulmarPortasSync.BausPostos, TulmarPortasSync.BausLidosDoBanco);

        var linha = _loja.RetratoDosBaus().Single();
        Assert.Equal(("0042", (byte)TulmarPortasSync.CadeadoReforcado, 1000f, 5000f, 123L), (linha.Senha, linha.CadeadoTipo, linha.CadeadoVida, linha.Vida, linha.Desde));
        _loja.TirarBau(id, largarItens: false);
        var ilegivel = new BauSalvo { Id = outro, Tipo = TulmarBauRegra.Pequeno, Itens = "{nada" };
        var semBase = new BauSalvo { Id = TulmarBauRegra.Chave(Base + 1, 0), Tipo = TulmarBauRegra.Pequeno };
        // Two of the three rows are counted as read: the unreadable one still gives a chest, only
        // empty, whereas the one of base 5 gives none, as no cupboard stands there.
        _loja.BausLidos([linha, ilegivel, semBase]);

        Assert.True(_loja.Baus.DoServidor(id, out var s));
        Assert.True(_loja.BauEm(id, out var b));
        Assert.Equal([(Pregos, 12, (byte)0, false), (Mira, 1, (byte)4, true)], s.Itens.Select(x => (x.ItemId, x.Count, x.Slot, x.Girado)));
        Assert.Equal(("0042", TulmarPortasSync.CadeadoReforcado, 1000f), (s.Cadeado!.Senha, s.Cadeado.Tipo, s.Cadeado.Vida));
        Assert.Equal(["apelido Ana"], s.Cadeado.Autorizados);
        Assert.Equal((5000f, 123L, TulmarGiro.Empacotar(30)), (s.Vida, s.Desde, b.Giro));
        Assert.True(_loja.Baus.DoServidor(outro, out var vazio) && vazio.Itens.Count == 0);
        Assert.True(_partida.Host.Logged($"[Bau] itens do baú {outro} ilegíveis ("));
        Assert.False(_loja.Baus.Tem(semBase.Id));
        Assert.Equal((postos, lidos + 2), (TulmarPortasSync.BausPostos, TulmarPortasSync.BausLidosDoBanco));
    }

    [Fact]
    public void ADrawerRowComesBackThroughItsHooksAndAnOldRowMovesToTheWideGrid()
    {
        var mesa = TulmarMesaRegra.Chave(Base, 3);
        _loja.Teste_MesaDeTeste(mesa, new Vector3(5, 0, 5));
        Assert.True(_loja.PorNaGaveta(mesa, TulmarBauRegra.IdTabua, 7));
        var antes = Celas(mesa);

        var linha = _loja.Teste_LinhaDaGaveta(mesa)!;
        // In a drawer row Desde marks the grid format instead of holding a time, and Vida is -1. A
        // row without the mark is taken as one from the narrower grid and converted.
        Assert.Equal((TulmarBauRegra.IdDaGaveta(mesa), TulmarBauRegra.GavetaDaMesa, -1f, TulmarPortasSync.FormatoGaveta8x6), (linha.Id, linha.Tipo, linha.Vida, linha.Desde));
        _loja.Teste_EsvaziarGaveta(mesa);
        Assert.Null(_loja.Teste_LinhaDaGaveta(mesa));
        _loja.Teste_GavetaLida(linha);
        Assert.Equal(antes, Celas(mesa));

        var convertidas = TulmarPortasSync.GavetasConvertidas;
        // Cells are read as rows of six and written as rows of eight: 6 is row 1, column 0 and
        // becomes 8; 17 is row 2, column 5 and becomes 2 * 8 + 5 = 21. The row replaces the planks
        // already in the drawer; it does not add to them.
        var antiga = new BauSalvo
        {
            Id = TulmarBauRegra.IdDaGaveta(mesa),
            Tipo = TulmarBauRegra.GavetaDaMesa,
            Itens = TulmarPortasSync.ItensParaJson([Pilha(Pregos, 1, 0), Pilha(Pregos, 1, 5), Pilha(Pregos, 1, 6), Pilha(Pregos, 1, 17)]),
        };
        _loja.BausLidos([antiga]);
        Assert.Equal([0, 5, 8, 21], _loja.Teste_ItensDaGaveta(mesa).Select(x => (int)x.Slot));
        Assert.Equal(convertidas + 1, TulmarPortasSync.GavetasConvertidas);
        _partida.Host.Step();
        Assert.True(_loja.MesaEm(mesa, out var m) && m.NaGaveta == 4);
    }

    [Fact]
    public void DrawerItemsWithoutRoomOrWithoutTheirBenchFallToTheGround()
    {
        var mesa = TulmarMesaRegra.Chave(Base, 0);
        _loja.Teste_MesaDeTeste(mesa, new Vector3(5, 0, 5));
        var (noChao, semLugar, recolocados) = (TulmarWorldItem.NoChao.Count, TulmarPortasSync.ItensDaGavetaNoChao, TulmarPortasSync.ItensRecolocadosNaGaveta);

        // A grid full but for its last cell, a stack whose cell is outside it, and one more than the grid holds.
        var cheia = Enumerable.Range(0, 47).Select(casa => Pilha(Pregos, 1, casa)).Append(Pilha(Pregos, 1, 200)).Append(Pilha(Pregos, 1, 3)).ToList();
        // The stack marked 200 moves to the free cell 47 and fills the grid of 48, so the second
        // stack for cell 3 has nowhere to go. Without the format mark in Desde the cells would be
        // converted first.
        _loja.Teste_GavetaLida(new BauSalvo { Id = TulmarBauRegra.IdDaGaveta(mesa), Desde = TulmarPortasSync.FormatoGaveta8x6, Itens = TulmarPortasSync.ItensParaJson(cheia) });
        Assert.Equal(48, _loja.Teste_ItensDaGaveta(mesa).Length);
        Assert.Equal(recolocados + 1, TulmarPortasSync.ItensRecolocadosNaGaveta);
        Assert.Equal(47, _loja.Teste_ItensDaGaveta(mesa)[^1].Slot);
        Assert.True(_partida.Host.Logged($"[Gaveta] mesa {mesa}: 1 item(ns) sem lugar no baú da mesa: no chão em volta dela."));

        var orfa = TulmarBauRegra.IdDaGaveta(TulmarMesaRegra.Chave(Base, 5));
        _loja.Teste_GavetaLida(new BauSalvo
        {
            Id = orfa,
            Pos = new Vector3(-5, 0, 5),
            Desde = TulmarPortasSync.FormatoGaveta8x6,
            Itens = TulmarPortasSync.ItensParaJson([Pilha(Pregos, 3), Pilha(Mira, 1, 2), Pilha(Garrafa, 1, 4)]),
        });
        _partida.Host.Step();

        // One stack from the full drawer and three from the row without a bench, which fall at the
        // row's own Pos. Stacks are counted, not pieces: three nails are one.
        Assert.Equal(semLugar + 4, TulmarPortasSync.ItensDaGavetaNoChao);
        Assert.Equal(noChao + 4, TulmarWorldItem.NoChao.Count);
        Assert.True(_partida.Host.Logged($"[Gaveta] linha {orfa} sem a mesa {TulmarMesaRegra.Chave(Base, 5)}: 3 item(ns) no chão onde ela estava."));
    }
}
