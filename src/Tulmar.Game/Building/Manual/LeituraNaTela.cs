using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// What a book opened on screen puts aside, and gives back once it closes: the map and the jerrycan, the weapon in hand, the
/// outside view, and the cursor and keys, which the book's own context and escape take over.
/// </summary>
public sealed class LeituraNaTela
{
    bool _travouArma, _voltar3a;

    /// <summary>Whether the book holds the keys, and with them the freed cursor.</summary>
    public bool ComAsTeclas { get; private set; }

    /// <param name="dono">Who holds the weapon's lock.</param>
    /// <param name="fechar">What the escape key does while the book is open.</param>
    public void Comecar(object dono, KitCharacter jogador, InputContext? contexto, Action fechar)
    {
        TulmarTelas.GuardarMapa();
        TulmarGalaoNaMao.Guardar();
        _travouArma = jogador.Inventory.LockToNothing(dono);
        var terceira = TulmarTerceiraPessoa.Local;
        _voltar3a = terceira.Exists() && terceira.Ativa;
        if (_voltar3a) terceira!.Definir(false);

        if (InputManager.Instance is not { } entrada) return;

        RuntimeUtility.UnlockCursor();
        entrada.PushEscapeCallback(fechar);
        entrada.PushContext(contexto);
        ComAsTeclas = true;
    }

    public void Terminar(object dono, KitCharacter? jogador, Action fechar)
    {
        if (ComAsTeclas && InputManager.Instance is { } entrada)
        {
            RuntimeUtility.LockCursor();
            entrada.PopEscapeCallback(fechar);
            entrada.PopContext(TulmarManualConfig.Carregar()?.Contexto);
        }

        ComAsTeclas = false;
        if (_travouArma && jogador.Exists()) jogador.Inventory.Unlock(dono);
        _travouArma = false;
        if (_voltar3a) TulmarTerceiraPessoa.Local.OrNull()?.Definir(true);
        _voltar3a = false;
    }
}
