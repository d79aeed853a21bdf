/*
 * Reads the authored books into an array in file order and stops at the first broken rule with an
 * error naming the record. Load has ReadBook build and check each book alone, with Amount guarding
 * its numbers, and only then compares ids across books.
 */
using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>Loads the printed books. The order form recognises the books by id, so ids must be unique.</summary>
public static class BookLoader
{
    public const string FilePath = "catalogue/books.json";

    public static Book[] Load(string contentFolder)
    {
        var file = ContentFile.Open(contentFolder, FilePath);
        var records = file.Records("books", ContentFile.LabelBy("book", "title"));
        file.Root.EnsureNoUnknownMembers();
        // ToArray reads every book before the id check starts, so a bad field in a later book is
        // reported ahead of a duplicate id. Books and records share indexes, which the failure
        // below relies on.
        var books = records.Select(ReadBook).ToArray();
        for (var i = 0; i < books.Length; i++)
        {
            // Only the i books before this one are searched, so a book never matches itself. With
            // ids 3, 5, 3 the search at i = 2 finds 0, and book 2 is reported as repeating book 0.
            var twin = Array.FindIndex(books, 0, i, b => b.id == books[i].id);
            if (twin >= 0)
            {
                throw records[i].Fail($"id {books[i].id} is used twice (also by book {twin})");
            }
        }

        return books;
    }

    private static Book ReadBook(JsonRecord r)
    {
        var book = new Book
        {
            id = r.Int("id"),
            title = r.Text("title"),
            image = r.Resource("image"),
            displayImages = r.Resources("displayImages"),
            description = r.Text("description"),
            numberOfPages = Amount(r, "numberOfPages"),
            price = Amount(r, "price"),
            priceWithDiscount = Amount(r, "priceWithDiscount"),
            discount = Amount(r, "discount"),
            domesticDeliveryPrice = Amount(r, "domesticDeliveryPrice"),
            internationalDeliveryPrice = Amount(r, "internationalDeliveryPrice"),
            pointsNeededToForDiscount = Amount(r, "pointsNeededToForDiscount"),
            ifOrderMoreThanNumber = Amount(r, "ifOrderMoreThanNumber"),
            ifOrderMoreThanDiscount = Amount(r, "ifOrderMoreThanDiscount"),
            isNewStory = r.Bool("isNewStory"),
            isBookPersonalized = r.Bool("isBookPersonalized"),
            personalizedGenderType = r.Int("personalizedGenderType", 0),
        };
        // Comes after all the reads above, since the call is given no list of the expected names;
        // read any new member before it.
        r.EnsureNoUnknownMembers();

        if (book.displayImages.Length == 0)
        {
            throw r.Fail("displayImages needs at least one picture: the book screen opens on the first");
        }

        // Equal prices pass, which is how a book without a reduction can be written.
        if (book.priceWithDiscount > book.price)
        {
            throw r.Fail($"priceWithDiscount {book.priceWithDiscount} is above price {book.price}");
        }

        // Checked for every book, personalised or not; a book that leaves the member out gets 0
        // and passes.
        if (book.personalizedGenderType is not ((int)GenderEnum.Male or (int)GenderEnum.Female))
        {
            throw r.Fail($"personalizedGenderType is {book.personalizedGenderType}; it must be 0 (boys) or 1 (girls)");
        }

        return book;
    }

    /// <summary>
    /// Zero is allowed, and the failure names the member at fault.
    /// </summary>
    private static int Amount(JsonRecord r, string member)
    {
        var value = r.Int(member);
        return value >= 0 ? value : throw r.Fail($"{member} must not be negative");
    }
}
