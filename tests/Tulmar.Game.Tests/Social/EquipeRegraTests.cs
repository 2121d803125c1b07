/*
 * Exercises the squad rules of TulmarEquipeRegra: founding, inviting, accepting, leaving, kicking,
 * handing over leadership and loading stored squads. The rule object is driven directly, with
 * player ids as plain strings and the clock passed in as a number, so no host or network is
 * involved. xUnit builds a new instance of the class for each test case, so squad ids start over
 * at 1 and no invite carries across. Com builds a squad through real invites and acceptances, and
 * Recusa turns a refused call into its text for comparison.
 */
namespace Tulmar.Game.Tests;

public sealed class EquipeRegraTests
{
    readonly TulmarEquipeRegra regra = new();

    bool Convidar(string lider, string alvo, float agora = 0) => regra.Convidar(lider, lider, alvo, alvo, agora, out _);

    /// <summary>
    /// The callers' lambdas return a tuple that C# evaluates left to right, so the out variable t
    /// is assigned by the call before it is read as the second element.
    /// </summary>
    string Recusa(Func<TulmarEquipeRegra, (bool Ok, string Texto)> acao)
    {
        var (ok, texto) = acao(regra);
        Assert.False(ok);
        return texto;
    }

    /// <summary>
    /// The first name becomes the leader, because inviting the second one founds the squad. At
    /// least two names are needed: with one, the loop does not run and no squad exists to return.
    /// </summary>
    TulmarEquipeRegra.Equipe Com(params string[] membros)
    {
        foreach (var membro in membros[1..])
        {
            Assert.True(Convidar(membros[0], membro));
            Assert.True(regra.Aceitar(membro, membro, regra.DoJogador(membros[0])!.Id, 1, out _));
        }

        return regra.DoJogador(membros[0])!;
    }

    [Fact]
    public void InvitingWhileAloneFoundsTheSquadAndDropsTheInvitesTheFounderHeld()
    {
        Assert.True(Convidar("bia", "ana"));
        Assert.True(Convidar("ana", "caio"));

        // Bia's invite founded squad one and ana's founded squad two. Ana's pending invite from
        // bia went away when she became a founder, so caio's is the one left.
        var daAna = regra.DoJogador("ana")!;
        Assert.Equal(("ana", 2), (daAna.Lider, regra.Quantas));
        Assert.Equal(["caio"], regra.Convites.Select(convite => convite.Para));
    }

    [Fact]
    public void ASecondInviteMovesTheExpiryInsteadOfAddingOne()
    {
        Convidar("ana", "bia", agora: 0);
        Convidar("ana", "bia", agora: 50);

        // An invite lasts 120: renewed at 50 it ends at 170, where the first alone would have
        // ended at 120. The end is exclusive, so accepting at exactly 170 is already too late.
        Assert.Equal(170, Assert.Single(regra.Convites).Ate);
        Assert.Equal("O convite acabou", Recusa(r => (r.Aceitar("bia", "bia", 1, 170, out var t), t)));
    }

    [Fact]
    public void AFullSquadRefusesAndAnAcceptedInviteIsCountedAtAcceptance()
    {
        var equipe = Com("a", "b", "c", "d");
        // Three invites go out with one seat free, since pending invites do not reserve seats.
        // Whoever accepts first takes the fifth seat, and f's refused invite stays pending.
        foreach (var quem in new[] { "e", "f", "g" }) Assert.True(Convidar("a", quem));

        Assert.True(regra.Aceitar("e", "e", equipe.Id, 2, out _));
        Assert.Equal("Equipe cheia (5/5)", Recusa(r => (r.Aceitar("f", "f", equipe.Id, 2, out var t), t)));
        Assert.Equal("Equipe cheia (5/5)", Recusa(r => (r.Convidar("a", "a", "h", "h", 2, out var t), t)));
        Assert.Contains(regra.Convites, convite => convite.Para == "f");
    }

    [Theory]
    [InlineData("a", "a", "", "?")]
    [InlineData("a", "a", "a", "Você não pode se convidar")]
    [InlineData("b", "b", "z", "Só o líder convida")]
    [InlineData("a", "a", "b", "b já está na sua equipe")]
    [InlineData("x", "x", "b", "b já está em outra equipe")]
    public void InvitesAreRefusedWithTheirReason(string lider, string nome, string alvo, string texto)
    {
        Com("a", "b", "c");
        Assert.Equal(texto, Recusa(r => (r.Convidar(lider, nome, alvo, alvo, 5, out var t), t)));
    }

    [Fact]
    public void TheLeaderLeavingHandsOverToTheEarliestAndTheLastOneOutEndsTheSquadWithItsInvites()
    {
        var equipe = Com("a", "b", "c");
        Convidar("a", "z");

        Assert.True(regra.Sair("a", out var novo));
        // The leadership passes to b, who joined before c, and the squad object fetched earlier
        // shows the change.
        Assert.Equal(("b", "b"), (novo, equipe.Lider));
        regra.Sair("b", out _);
        regra.Sair("c", out _);
        Assert.Equal((0, 0), (regra.Quantas, regra.Convites.Count));
        Assert.Equal("O convite acabou", Recusa(r => (r.Aceitar("z", "z", equipe.Id, 3, out var t), t)));
    }

    [Fact]
    public void KickingAndHandingOverCheckTheLeaderAndTheMember()
    {
        Com("a", "b");
        // A leader who tries to kick himself gets the same answer as for a stranger, so leaving
        // has to go through Sair.
        Assert.Equal("Ele não está na sua equipe", Recusa(r => (r.Expulsar("a", "a", out var t), t)));
        Assert.Equal("Ele não está na sua equipe", Recusa(r => (r.PassarLider("a", "zz", out var t), t)));
        Assert.Equal("Só o líder expulsa", Recusa(r => (r.Expulsar("b", "a", out var t), t)));

        Assert.True(regra.PassarLider("a", "b", out _));
        Assert.True(regra.Expulsar("b", "a", out _));
        Assert.Null(regra.DoJogador("a"));
    }

    [Fact]
    public void LoadingTakesOnlyFreeMembersAndReplacesALeaderItCouldNotTake()
    {
        Com("a", "b");
        // Here a is still in squad 1, the blank id is skipped and the repeated c counts once,
        // leaving c and d. Names pair with ids by their index in the given list, so c at index 2
        // gets "Cê", while d at index 4 has no name and falls back to its id.
        regra.Carregar(7, "a", ["a", "", "c", "c", "d"], ["A", "-", "Cê"]);
        regra.Carregar(8, "a", ["a", "b"], null);

        var carregada = regra.PorId(7)!;
        Assert.Equal(["c", "d"], carregada.Membros);
        Assert.Equal(("c", "Cê", "d"), (carregada.Lider, carregada.NomeDe("c"), carregada.NomeDe("d")));
        Assert.Null(regra.PorId(8));
        Assert.True(regra.Criar("novo", "novo", out _));
        // New ids continue after the highest loaded one: 7 gives 8. The load of squad 8 found no
        // free member and did not use up its number.
        Assert.Equal(8, regra.DoJogador("novo")!.Id);
    }

    [Fact]
    public void PendingInvitesAreBounded()
    {
        for (var i = 0; i < TulmarEquipeRegra.MaisConvitesPendentes; i++) Assert.True(Convidar("l" + i, "alvo"));

        Assert.False(Convidar("outro", "alvo"));
        // Repeating an invite that is already pending renews it, so it passes even at the limit
        // and the count does not grow.
        Assert.True(Convidar("l0", "alvo"));
        Assert.Equal(TulmarEquipeRegra.MaisConvitesPendentes, regra.Convites.Count);
    }
}
