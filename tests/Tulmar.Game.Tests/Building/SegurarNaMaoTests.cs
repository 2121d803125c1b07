using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class SegurarNaMaoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    /// <summary>A piece of furniture whose item never runs out, so that only the toggle decides whether it is in hand.</summary>
    sealed class Caixa : TulmarMobiliaNaMao
    {
        public override string Titulo => "Caixa";

        public byte Tipo => TipoNaMao;

        protected override Template? Modelo => null;

        protected override string ItemDoTipo => TulmarReceitas.NomeBauPequeno;

        /// <summary>
        /// Passes straight to the inherited toggle, so a second call with the same kind puts the
        /// tool away.
        /// </summary>
        public static void Segurar(Caixa caixa, byte tipo) => Pegar(caixa, tipo);

        public static bool Segurando(Caixa caixa) => NaMaoAgora(caixa);

        protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) => null;

        protected override string? Limite(int bandeira) => null;

        protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose)
        {
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives an item and the kind that the chest, bed and lock actions must see in it, in
    /// that order; -1 means the item is not theirs. Nails belong to none of them.
    /// </summary>
    public static TheoryData<string, int, int, int> Itens => new()
    {
        { TulmarReceitas.NomeBauPequeno, 0, -1, -1 },
        { TulmarReceitas.NomeBauGrande, 1, -1, -1 },
        { TulmarCamaRegra.NomeSaco, -1, 0, -1 },
        { TulmarCamaRegra.NomeCama, -1, 1, -1 },
        { TulmarPortasSync.NomeCodeLock, -1, -1, 0 },
        { TulmarPortasSync.NomeCodeLockReforcado, -1, -1, 1 },
        { TulmarReceitas.Pregos, -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Itens))]
    public void EachActionKnowsOnlyItsTwoItemsAndIsOfferedOnlyForThem(string nome, int bau, int cama, int cadeado)
    {
        var item = new Item(ItemDefinition.GetWithId(TulmarReceitas.IdDo(nome)));
        Assert.Equal((bau, cama, cadeado), (TulmarSegurarBau.QualE(item), TulmarSegurarCama.QualE(item), TulmarSegurarCodeLock.QualE(item)));

        var pilha = new ItemStack(item);
        // An action is offered exactly when its kind is not -1. The character is null here, so the
        // answer has to come from the stack alone.
        Assert.Equal(
            (bau >= 0, cama >= 0, cadeado >= 0),
            (new TulmarSegurarBau().CanPerform(null!, pilha), new TulmarSegurarCama().CanPerform(null!, pilha), new TulmarSegurarCodeLock().CanPerform(null!, pilha)));
        Assert.Equal(0, new TulmarSegurarBau().GetDuration(null!, pilha));
    }

    [Fact]
    public void NoItemIsNoKindAndAnEmptyStackOffersNothing()
    {
        Assert.Equal(-1, TulmarSegurarBau.QualE(null));
        // An item built without a definition must count as no kind, just like null, instead of
        // throwing.
        Assert.Equal(-1, TulmarSegurarCama.QualE(new Item()));
        // An empty stack still gives a result to unpack, only with no routine in it.
        Assert.Null(new TulmarSegurarCodeLock().Perform(null!, default, ItemStack.Null).Routine);
    }

    [Theory]
    [InlineData(TulmarReceitas.NomeFornalhaMedia, true)]
    [InlineData(TulmarReceitas.NomeFornalhaGrande, true)]
    [InlineData(TulmarReceitas.Pregos, false)]
    public void TheFurnaceActionIsOfferedForBothFurnacesAndRunsWithoutACharacter(string nome, bool oferecida)
    {
        var pilha = new ItemStack(new Item(ItemDefinition.GetWithId(TulmarReceitas.IdDo(nome))));
        var acao = new TulmarSegurarFornalha();
        Assert.Equal(oferecida, acao.CanPerform(null!, pilha));

        // No character is there to close an inventory screen: the furnace simply goes in hand.
        var (rotina, duracao) = acao.Perform(null!, default, pilha);
        // For nails the routine is null, and the duration is zero in both cases, so a caller must
        // look at the routine to know whether anything will run.
        Assert.Equal((oferecida, 0f), (rotina is not null, duracao));
        Assert.DoesNotContain(_host.Log, linha => linha.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheSameKindAgainPutsTheToolAwayAndAnotherKindOrToolTakesItsPlace()
    {
        var (caixa, outra) = (Nova(), Nova());

        Caixa.Segurar(caixa, 1);
        Assert.True(Caixa.Segurando(caixa));
        Assert.Equal(1, caixa.Tipo);
        Caixa.Segurar(caixa, 1);
        Assert.False(Caixa.Segurando(caixa));

        // From empty hands, kind 0 and then kind 1 must end with kind 1 held: a different kind
        // replaces the first, and only a repeated kind puts the tool away.
        Caixa.Segurar(caixa, 0);
        Caixa.Segurar(caixa, 1);
        Assert.True(Caixa.Segurando(caixa));
        Assert.Equal(1, caixa.Tipo);

        // Taking another tool puts away the one in hand.
        Caixa.Segurar(outra, 0);
        Assert.False(Caixa.Segurando(caixa));
        Assert.True(Caixa.Segurando(outra));
        // The shared slot must point to the second tool itself, not merely to some tool of the
        // same class.
        Assert.Same(outra, TulmarFerramentaDePor.NaMao);
    }

    static Caixa Nova()
    {
        var go = new SceneObject("Caixa");
        // The object is already inactive when the component is added, and the toggle has to work
        // on it all the same.
        go.SetActive(false);
        return go.Add<Caixa>();
    }
}
