/*
 * Fills the page with made-up data by raising _exemplo and then going through the same
 * MostrarLista and MostrarSala that real answers use. The flag must go up before anything is
 * drawn, because it keeps a sample list out of _ultimaLista and adds the sample note to the room
 * count. Teste_SairDoExemplo lowers it and draws the last real list again.
 */
using static Tulmar.Game.TulmarTelaDasSalas;

namespace Tulmar.Game;

// Sample rooms for the checks and for looking at the page without a rooms service: nothing in the game calls them, and while
// they are shown no request goes out.
public sealed partial class TulmarPaginaDasSalas
{
    public void Teste_ListaDeExemplo()
    {
        _exemplo = true;
        // A room on screen has replaced the left column, so it is rebuilt here; clearing
        // _montadaPara next keeps MostrarLista from rebuilding it a second time.
        if (_montadaPara != "") MontarEsquerdaDaLista(null);
        _montadaPara = "";
        MostrarLista(new Lista
        {
            ok = true,
            maximo = 2,
            ativas = 1,
            salas =
            [
                new() { id = "ex1", nome = "Sala da Ana", estado = "espera", dono = "Ana", mapa = "Tulmar_Detonacao", jogadores = 3, maximo = 10 },
                new() { id = "ex2", nome = "Rápida #12", estado = "aquecimento", mapa = "Tulmar_Detonacao", jogadores = 6, maximo = 10 },
                new() { id = "ex3", nome = "Os Lobos", estado = "jogo", placar = "7x5", dono = "Bia", mapa = "Tulmar_Detonacao", jogadores = 9, maximo = 10 },
            ],
        });
    }

    public void Teste_SalaDeExemplo()
    {
        _exemplo = true;
        // Four players in warm-up, without podeIniciar, give the owner's button its countdown
        // text, made from the 75 seconds.
        MostrarSala(new Detalhe
        {
            id = "ex1",
            nome = "Sala da Ana",
            estado = "aquecimento",
            jogadores = 4,
            maximo = 10,
            souDono = true,
            iniciarEm = 75,
            membros =
            [
                new() { apelido = "Ana", dono = true, pronto = true, selo = 1 }, new() { apelido = "Bia", pronto = true },
                new() { apelido = "Caio" }, new() { apelido = "Duda", pronto = true },
            ],
            chat =
            [
                new() { n = 1, texto = "Ana criou a sala", sistema = true }, new() { n = 2, de = "Bia", texto = "bora!" },
                new() { n = 3, de = "Ana", texto = "aquecendo, já começa" },
            ],
        });
    }

    public void Teste_SairDoExemplo()
    {
        _exemplo = false;
        _montadaPara = "";
        MontarEsquerdaDaLista(_ultimaLista);
        MostrarLista(_ultimaLista);
    }
}
