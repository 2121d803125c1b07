namespace Tulmar.Game;

/// <summary>An item that the code names, looked up once. Its id is 0 when no item has the name.</summary>
public sealed class ItemPorNome(string nome)
{
    int? _id;

    public int Id => _id ??= Procurar();

    /// <summary>False for every item when none has the name.</summary>
    public bool E(int? itemId) => Id != 0 && itemId == Id;

    int Procurar()
    {
        App.Stopped += Esquecer;
        return TulmarReceitas.IdDo(nome);
    }

    void Esquecer()
    {
        App.Stopped -= Esquecer;
        _id = null;
    }
}
