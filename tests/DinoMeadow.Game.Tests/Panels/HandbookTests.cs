/*
 * Checks the handbook: the tint of suits and genes by what has been collected, the count of full
 * suits in each series, and the stored record of full suits. Collected genes are kept in the store
 * as three flags per suit, for head, body and tail, and the tests write them before the screen
 * opens. They then tap through the book to a series detail or to the genes tab and read labels,
 * pictures and colours. Two tests change the collection while the book is closed, so the book has
 * to refresh when it is opened again.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class HandbookTests
{
    private const string Book = "Canvas/UIHandbookPanel/panel/win/";

    /// <summary>
    /// Nine names, to match the 9 in the count. Their order is that of the detail list: Clerk is
    /// first and is read as suit1, Chef is fifth and is read as suit5.
    /// </summary>
    private static readonly string[] Business =
        ["Clerk", "Courier", "Intern", "Banker", "Chef", "Tycoon", "Broker", "Mogul", "Magnate"];

    /// <summary>
    /// The tint has three steps. None or one gene gives black, two give half grey, and three give
    /// white, which leaves the picture in its own colours.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(false, true, false, 0f)]
    [InlineData(true, false, true, 0.5f)]
    [InlineData(true, true, true, 1f)]
    public void A_suit_is_darker_the_fewer_of_its_genes_are_collected(bool head, bool body, bool tail, float grey)
    {
        var screen = new MainScreen().WithHerd(2);
        PrefArray.SetBoolArray(screen.Store, "Chef", [head, body, tail]);
        screen.Open();
        screen.Tap("Canvas/UIMain/bottom/handbook");
        screen.Tap(Book + "setsPage/Business");
        screen.RunFor(0.6f);
        var chef = screen.Find("Canvas/SetsDetail/panel/win/suitList/suit5").GetRequiredComponent<UISuit>();
        Assert.Equal("Suit.Chef", chef.nameText!.Key);
        Assert.Equal("suit/Chef", chef.icon!.Picture);
        Assert.Equal(new Color(grey, grey, grey, 1f), chef.icon.Color);
    }

    [Fact]
    public void The_series_count_only_full_suits_and_the_detail_copies_the_count()
    {
        var screen = new MainScreen().WithHerd(2);
        foreach (var suit in Business)
            PrefArray.SetBoolArray(screen.Store, suit, [true, true, true]);
        // This overwrites the full Mogul from the loop, leaving eight full Business suits. Proto,
        // of the Species series, brings the total in the record back to nine.
        PrefArray.SetBoolArray(screen.Store, "Mogul", [true, true, false]);
        PrefArray.SetBoolArray(screen.Store, "Proto", [true, true, true]);
        screen.Open();
        // The record is read before the book is opened, so opening the screen is enough to bring
        // it up to date.
        Assert.Equal(9, screen.Store.GetInt(PrefKeys.SetsRecord));

        screen.Tap("Canvas/UIMain/bottom/handbook");
        Assert.Equal("8 / 9", Count(screen, "Business"));
        Assert.Equal("1 / 9", Count(screen, "Species"));
        Assert.Equal("0 / 9", Count(screen, "MythsAndLegendary"));

        screen.Tap(Book + "setsPage/Business");
        screen.RunFor(0.6f);
        Assert.Equal("8 / 9", screen.Find("Canvas/SetsDetail/panel/win/collected/collectedText").GetRequiredComponent<Label>().Text);
        Assert.Equal("Series.Business", screen.Find("Canvas/SetsDetail/panel/win/header/title").GetRequiredComponent<Label>().Key);
    }

    [Fact]
    public void A_gene_collected_while_the_book_was_closed_is_in_colour_when_it_opens_again()
    {
        var screen = new MainScreen().WithHerd(2);
        PrefArray.SetBoolArray(screen.Store, "Clerk", [true, false, false]);
        screen.Open();
        screen.Tap("Canvas/UIMain/bottom/handbook");
        screen.Tap(Book + "tabs/genesTab");
        var genes = Book + "genesPage/";
        Assert.True(screen.Find(genes + "heads").ActiveSelf);
        Assert.Equal(Color.White, Icon(screen, genes + "heads/content/ClerkHead").Color);
        Assert.NotEqual(Color.White, Icon(screen, genes + "heads/content/CourierHead").Color);
        Assert.Equal("gene/CourierHead", Icon(screen, genes + "heads/content/CourierHead").Picture);
        Assert.Equal("frame/Common", screen.Find(genes + "heads/content/CourierHead").GetRequiredComponent<Image>().Picture);
        screen.Tap(Book + "close");

        // The gene is unlocked through the pool at run time instead of through the store, and for
        // one organ. The body of the same suit must therefore stay tinted.
        SuitPool.Instance.UnlockGene("Courier", Organ.Tail);
        screen.Tap("Canvas/UIMain/bottom/handbook");
        Assert.Equal(Color.White, Icon(screen, genes + "tails/content/CourierTail").Color);
        Assert.NotEqual(Color.White, Icon(screen, genes + "bodies/content/CourierBody").Color);
    }

    [Fact]
    public void A_hatch_that_completes_a_suit_shows_in_the_series_count_tint_and_record_at_once()
    {
        var screen = new MainScreen().WithHerd(2);
        PrefArray.SetBoolArray(screen.Store, "Chef", [true, true, false]);
        // The egg brings the missing Chef tail, which completes that suit, and a Clerk head and
        // body, which leave Clerk at two of three.
        screen.WithEgg("Nest1", "Clerk", "Clerk", "Chef");
        screen.Open();
        // The book is opened once before the hatch so that it has already drawn a count of 0. A
        // count kept from that first opening would be caught below.
        screen.Tap("Canvas/UIMain/bottom/handbook");
        Assert.Equal("0 / 9", Count(screen, "Business"));
        screen.Tap(Book + "close");
        Assert.Equal(0, screen.Store.GetInt(PrefKeys.SetsRecord));

        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(0.6f);
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
        for (var i = 0; i < 3; i++)
            screen.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
        screen.RunFor(1.5f);
        // The result has to be closed before the handbook button can be used again.
        screen.Tap("Canvas/UIHatchPanel/panel/win/success/close");
        screen.RunFor(0.6f);

        Assert.Equal(1, screen.Store.GetInt(PrefKeys.SetsRecord));
        screen.Tap("Canvas/UIMain/bottom/handbook");
        Assert.Equal("1 / 9", Count(screen, "Business"));
        screen.Tap(Book + "setsPage/Business");
        screen.RunFor(0.6f);
        var chef = screen.Find("Canvas/SetsDetail/panel/win/suitList/suit5").GetRequiredComponent<UISuit>();
        Assert.Equal(Color.White, chef.icon!.Color);
        var clerk = screen.Find("Canvas/SetsDetail/panel/win/suitList/suit1").GetRequiredComponent<UISuit>();
        // Half grey proves that both Clerk genes of this one egg were recorded as well.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), clerk.icon!.Color);
    }

    private static string Count(MainScreen screen, string series) =>
        screen.Find(Book + "setsPage/" + series + "/count/progressText").GetRequiredComponent<Label>().Text;

    private static Image Icon(MainScreen screen, string path) => screen.Find(path + "/icon").GetRequiredComponent<Image>();
}
