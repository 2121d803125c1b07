namespace Tulmar.Game;

public sealed class TulmarTaticoNaArma : Component
{
    public TulmarTabelaDeEncaixes? Tabela { get; set; }
}
