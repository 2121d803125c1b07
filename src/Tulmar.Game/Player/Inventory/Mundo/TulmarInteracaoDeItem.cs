namespace Tulmar.Game;

/// <summary>The prompt of an item that can be picked up.</summary>
public sealed class TulmarInteracaoDeItem : InteractiveObject
{
    public const string Pegar = "pick up";

    public void Definir(string nome, string acao) => (TooltipName, TooltipAction) = (nome, acao);
}
