/*
 * Holds the records of the news JSON and chooses the texts to show. Atual takes an English or
 * Spanish block whole when it has a title. Failing that, a language other than Portuguese gets a
 * new block mixed from the Portuguese and English ones, item by item and as long as the Portuguese
 * list; with no English block it gets the Portuguese.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The records of the news file.
public static partial class TulmarNoticias
{
    public sealed class Arquivo
    {
        public string gerado = "";
        /// <summary>
        /// Entries may be null; Aceitar drops them, and items without an id or Portuguese title.
        /// </summary>
        public Noticia?[] noticias = [];
    }

    public sealed class Noticia
    {
        public string id = "";
        public string quando = "";
        public string foto = "";
        public string grande = "";
        public string link = "";
        public Texto pt = new();
        public Texto? en;
        public Texto? es;

        /// <summary>The texts in the current language, or the nearest that the item has.</summary>
        public Texto Atual => (TulmarLocale.Atual, en, es) switch
        {
            (Idioma.En, { titulo: not "" } ingles, _) => ingles,
            (Idioma.Es, _, { titulo: not "" } espanhol) => espanhol,
            (not Idioma.PtBr, { } ingles, _) => new()
            {
                data = T(pt.data, ingles.data),
                titulo = T(pt.titulo, ingles.titulo),
                texto = T(pt.texto, ingles.texto),
                acao = T(pt.acao, ingles.acao),
                itens = [.. pt.itens.Select((item, i) => T(item ?? "", ingles.itens.ElementAtOrDefault(i) ?? item ?? ""))],
            },
            _ => pt,
        };
    }

    public sealed class Texto
    {
        public string data = "";
        public string titulo = "";
        public string texto = "";
        public string acao = "";
        public string[] itens = [];
    }
}
