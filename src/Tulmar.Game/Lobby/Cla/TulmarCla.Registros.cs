/*
 * Holds the objects that a clan answer is read into, with Painel at the root and the clan, its
 * members, the sent and received invites and the shop prices below it. Arrays and their elements
 * may be null, so callers go through the capitalized properties, which drop the nulls. Concluir in
 * the same partial class parses a Painel, and Aceitar keeps it as the latest one.
 */
namespace Tulmar.Game;

// The answer that the web service gives to every clan action, field by field as it writes them.
public static partial class TulmarCla
{
    public sealed class Painel
    {
        public bool ok;
        public string? estado;
        public string? erro;
        /// <summary>
        /// Starts at -1, since Aceitar passes on a balance only when it is 0 or more; a real 0
        /// still counts.
        /// </summary>
        public long saldo = -1;
        public long preco_criar;
        public int maximo = 5;
        public Convite?[]? convites;
        public Cla? cla;
        public Loja? loja;

        /// <summary>
        /// A clan object whose id is 0 counts as no clan, just like null.
        /// </summary>
        public bool TemCla => cla is { id: > 0 };

        public IEnumerable<Convite> Convites => convites?.OfType<Convite>() ?? [];

        /// <summary>
        /// Without a shop in the answer, a new Loja supplies the prices from its initializers.
        /// </summary>
        public Loja Precos => loja ?? new Loja();
    }

    public sealed class Cla
    {
        public long id;
        public string nome = "";
        public string tag = "";
        public string mensagem = "";
        public int cor;
        public long criado;
        public bool eu_dono;
        public int bandeira_versao;
        public bool cor_comprada;
        public bool mastro_dourado;
        public bool moldura;
        public Membro?[]? membros;
        public Enviado?[]? enviados;

        /// <summary>
        /// Builds a new list at each read, so keep it in a local when looping.
        /// </summary>
        public IReadOnlyList<Membro> Membros => [.. membros?.OfType<Membro>() ?? []];

        public IReadOnlyList<Enviado> Enviados => [.. enviados?.OfType<Enviado>() ?? []];
    }

    public sealed class Membro
    {
        public string codigo = "";
        public string apelido = "";
        public string cargo = "";
        public long desde;
        public bool eu;

        public bool Dono => cargo == "dono";
    }

    public sealed class Enviado
    {
        public string codigo = "";
        public string apelido = "";
        public long em;
    }

    public sealed class Convite
    {
        public long cla;
        public string nome = "";
        public string tag = "";
        public string por = "";
        public int cor;
        public int membros;
    }

    public sealed class Loja
    {
        public long trocar = 500;
        public long cor_tag = 400;
        public long mastro_dourado = 1000;
        public long moldura = 600;
    }
}
