/*
 * Follows crafting by hand from the player's request to what the server's inventory holds
 * afterwards, and then the giving of things that may find no room. Requests go through Pedir,
 * which lets the network and the host run before anything is checked. Refusals are read from the
 * log and from the notice the player sees, and the item counts show whether materials were taken.
 * The bag tests skip the recipe: they fill chosen grid cells and give the item directly.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class CraftingTests : IDisposable
{
    static readonly ItemPorNome Ferro = new(TulmarReceitas.Ferro), Lixo = new(TulmarReceitas.Lixo), CodeLock = new("Code Lock");
    static readonly ItemPorNome Corda = new(TulmarReceitas.Corda), Galao = new(TulmarReceitas.Galao);

    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Sends one request and waits for its outcome; a bench of -1 asks for work by hand. The 0.3 s
    /// also keep requests apart, since the server reads only a few of those sent together.
    /// </summary>
    void Pedir(Fighter quem, byte receita, int mesa = -1)
    {
        quem.Own.PedirFabricar(receita, mesa);
        _arena.Net.Settle();
        _arena.Host.Run(0.3);
    }

    [Fact]
    public void A_hand_job_takes_its_materials_counts_down_and_a_cancel_gives_everything_back()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Inventory.DarNoServidor(Ferro.Id, 3);
        ana.Inventory.DarNoServidor(Lixo.Id, 1);

        Pedir(ana, TulmarReceitas.Cadeado);
        Assert.True(ana.Hub.FabricandoNaMao);
        // The padlock's one iron and one scrap leave the inventory at the start, not when the job
        // ends.
        Assert.Equal((2, 0), (ana.Inventory.ContarNoServidor(Ferro.Id), ana.Inventory.ContarNoServidor(Lixo.Id)));

        Pedir(ana, TulmarReceitas.Cadeado);
        _arena.AssertLogged("fabricar: ja fabricando");

        ana.Own.PedirCancelarFabricar();
        _arena.Net.Settle();
        Assert.False(ana.Hub.FabricandoNaMao);
        // Back to the 3 and 1 he began with, which also shows that the refused second request took
        // nothing.
        Assert.Equal((3, 1), (ana.Inventory.ContarNoServidor(Ferro.Id), ana.Inventory.ContarNoServidor(Lixo.Id)));

        ana.Inventory.DarNoServidor(Lixo.Id, 1);
        _arena.Host.Run(0.3);
        Pedir(ana, TulmarReceitas.Cadeado);
        // Runs the recipe's own hand time and half a second more, so the test follows the recipe
        // if its time changes.
        _arena.Host.Run(TulmarReceitas.Achar(TulmarReceitas.Cadeado)!.SegundosNaMao + 0.5);
        Assert.Equal((1, 2), (ana.Inventory.ContarNoServidor(CodeLock.Id), ana.Inventory.ContarNoServidor(Ferro.Id)));
        Assert.False(ana.Hub.FabricandoNaMao);
    }

    /// <summary>
    /// Three refusals in turn: an unknown recipe, one made only at a bench, and one short of a
    /// material. The player holds the padlock's iron but not its scrap, so the iron still being
    /// there at the end shows that nothing is taken in part.
    /// </summary>
    [Fact]
    public void Starts_that_cannot_be_made_by_hand_or_lack_materials_are_refused_and_take_nothing()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Inventory.DarNoServidor(Ferro.Id, 1);

        Pedir(ana, 200);
        _arena.AssertLogged("fabricar: receita 200 nao existe");
        Pedir(ana, TulmarReceitas.Polvora);
        _arena.AssertLogged("fabricar: so na mesa");
        Assert.Equal("Só na mesa de trabalho", TulmarMedidorDeCombustivel.AvisoAtual);
        Pedir(ana, TulmarReceitas.Cadeado);
        _arena.AssertLogged("fabricar: falta Lixo eletrônico 0/1");
        Assert.Equal(1, ana.Inventory.ContarNoServidor(Ferro.Id));
        Assert.False(ana.Hub.FabricandoNaMao);
    }

    [Fact]
    public void A_start_at_a_bench_that_is_not_there_is_refused_and_a_flood_is_read_a_few_times_a_second()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Inventory.DarNoServidor(Corda.Id, 40);
        // The count is static and may already stand above 0, so only its growth is checked. It is
        // read before the bench request, whose refusal is therefore one of the 1 to 3 allowed
        // below.
        var antes = TulmarCombateSync.FabricacoesRecusadas;

        Pedir(ana, TulmarReceitas.SacoDeDormir, mesa: 8);
        _arena.AssertLogged("fabricar: mesa 8 nao existe");
        Assert.Equal("A mesa sumiu", TulmarMedidorDeCombustivel.AvisoAtual);

        // Recipe 200 does not exist, so each request that is read ends as a counted refusal; the
        // count thus tells how many of the 50 were read.
        for (var i = 0; i < 50; i++) ana.Own.PedirFabricar(200, -1);
        _arena.Net.Settle();
        Assert.InRange(TulmarCombateSync.FabricacoesRecusadas - antes, 1, 3);
        Assert.Equal(40, ana.Inventory.ContarNoServidor(Corda.Id));
    }

    [Fact]
    public void A_fuel_can_taken_for_a_recipe_comes_back_as_it_was()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Inventory.DarNoServidor(Galao.Id, 1);
        _arena.Host.Run(0.2);
        var casa = ana.Inventory.InventarioDoServidor.Com(Galao.Id).First();
        // The fuel level is a property of this one item. Handing back a new can of the same kind
        // would lose the 73, so what is taken out must carry its properties until it is returned.
        casa.GetItem()!.GetProperty(TulmarInventorySync.PropriedadeDoGalao)!.Float = 73;

        Assert.True(ana.Inventory.TirarGalaoComGasolina(TulmarCombateSync.GasolinaDoGalao, out var tirado));
        Assert.Equal(0, ana.Inventory.ContarNoServidor(Galao.Id));
        ana.Inventory.DevolverNoServidor(tirado);

        var devolvido = ana.Inventory.InventarioDoServidor.Com(Galao.Id).First().GetItem();
        Assert.Equal(73, TulmarInventorySync.NivelDoGalao(devolvido), 3);
    }
    /// <summary>
    /// The job itself succeeds and only the delivery fails, so the ending's text must say both that
    /// the box is ready and why it lies on the ground.
    /// </summary>
    [Fact]
    public void A_box_made_by_hand_that_finds_no_block_of_its_shape_ends_on_the_ground_and_says_why()
    {
        var ana = _arena.Join(Vector3.Zero);
        var grade = ana.Inventory.IndiceDaGrade();
        // Two locks are enough: free cells remain, but no free block in the shape of the box.
        foreach (var casa in new[] { 1, 4 }) ana.Inventory.PorNaCasa(grade, casa, new(TulmarInventorySync.NovoItem(CodeLock.Id)!, 1));
        ana.Inventory.DarNoServidor(new ItemPorNome(TulmarReceitas.Pregos).Id, 8);
        // The planks lie stacked on the ground a metre away; only the nails go into his inventory.
        TulmarArvoresRede.CriarTabuasSoltas(new Vector3(1, 0, 0), Vector3.UnitZ, 4, empilhadas: true);
        var fins = new List<string>();
        void Anotar(byte receita, bool feito, string texto) => fins.Add(texto);
        TulmarCombateSync.FabricacaoDoDonoTerminou += Anotar;
        try
        {
            Pedir(ana, TulmarReceitas.BauPequeno);
            _arena.Host.Run(TulmarReceitas.Achar(TulmarReceitas.BauPequeno)!.SegundosNaMao + 0.5);
        }
        finally
        {
            // The event is static, so a handler left on it would go on hearing the jobs of later
            // tests.
            TulmarCombateSync.FabricacaoDoDonoTerminou -= Anotar;
        }

        Assert.Equal(["Baú pequeno pronto no chão (não cabe assim)"], fins);
        Assert.Equal(0, ana.Inventory.ContarNoServidor(ItemTable.Coded("BauPequeno").Id));
    }

    /// <summary>Crafted things are given as any item is: what finds no room goes to the ground, and the notice says why.</summary>
    [Theory]
    [InlineData("BauPequeno", new[] { 1, 4 }, "Não cabe assim: 1 no chão")]
    [InlineData("BauGrande", new int[0], "Não cabe nesta mochila: 1 no chão")]
    [InlineData("BauPequeno", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, "Mochila cheia: 1 no chão")]
    public void A_thing_given_that_finds_no_room_goes_to_the_ground_with_the_true_reason(string coisa, int[] ocupadas, string aviso)
    {
        var ana = _arena.Join(Vector3.Zero);
        var grade = ana.Inventory.IndiceDaGrade();
        // Each lock must really land in its cell, or the reason checked below would come from
        // another layout. Cells 1 and 4 break up the free space, no lock leaves the chest too
        // large by itself, and 0 to 11 fill the grid.
        foreach (var casa in ocupadas) Assert.Equal(1, ana.Inventory.PorNaCasa(grade, casa, new(TulmarInventorySync.NovoItem(CodeLock.Id)!, 1)));

        // The result counts what went into the inventory, so 0 means that the one thing given fell
        // to the ground.
        Assert.Equal(0, ana.Inventory.DarNoServidor(ItemTable.Coded(coisa).Id, 1));
        _arena.Net.Settle();

        Assert.Equal(aviso, TulmarMedidorDeCombustivel.AvisoAtual);
    }

    /// <summary>
    /// A large chest lies in no starting bag, whatever it holds: the refusal says how many cells it covers, where "wear a bigger
    /// one" left the player to guess how big, and reads so in each language.
    /// </summary>
    [Fact]
    public void A_thing_larger_than_the_backpack_is_refused_with_the_cells_it_covers()
    {
        var ana = _arena.Join(Vector3.Zero);
        var bau = TulmarInventorySync.NovoItem(ItemTable.Coded("BauGrande").Id)!;

        // Asks only for the reason, with nothing given; the plain full-bag text goes in and the
        // more exact one comes out.
        var porQue = ana.Inventory.PorQueNaoCoube(bau, 1, TulmarInventorySync.TextoMochilaCheia);

        Assert.Equal("Não cabe nesta mochila (ocupa 4 × 3): vista uma maior", porQue);
        var antes = TulmarLocale.Atual;
        // The finished Portuguese sentence is translated with its 4 × 3 inside. The array is
        // filled at once, so both languages are read before the old one is put back.
        string[] lidos = [.. new[] { Idioma.En, Idioma.Es }.Select(idioma => { TulmarLocale.Atual = idioma; return TulmarLocale.Traduzir(porQue); })];
        TulmarLocale.Atual = antes;
        Assert.Equal(["Does not fit this backpack (it takes 4 × 3): wear a bigger one", "No cabe en esta mochila (ocupa 4 × 3): ponte una más grande"], lidos);
    }

    /// <summary>
    /// The bed is a newcomer's first piece of a base, made at the bench before any backpack is found: it takes the two rows of
    /// the grid that a player has without one, beside the little he carries, as the sleeping bag does.
    /// </summary>
    [Theory]
    [InlineData("Cama")]
    [InlineData("SacoDeDormir")]
    public void A_bed_goes_into_the_grid_of_a_player_without_a_backpack(string coisa)
    {
        var ana = _arena.Join(Vector3.Zero);
        var grade = ana.Inventory.IndiceDaGrade();
        // The lock in the first cell stands for the little he carries, so the bed must find its
        // block beside it.
        Assert.Equal(1, ana.Inventory.PorNaCasa(grade, 0, new(TulmarInventorySync.NovoItem(CodeLock.Id)!, 1)));

        // A result of 1 means that it went into the grid and not to the ground; the count below
        // confirms it.
        Assert.Equal(1, ana.Inventory.DarNoServidor(ItemTable.Coded(coisa).Id, 1));
        Assert.Equal(1, ana.Inventory.ContarNoServidor(ItemTable.Coded(coisa).Id));
    }
}
