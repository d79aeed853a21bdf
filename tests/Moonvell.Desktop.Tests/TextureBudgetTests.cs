/*
 * Checks which pictures a texture budget asks to drop once their summed bytes pass its limit. Each
 * test plays out drawings by hand: StartDrawing opens one, Add and Drawn mark pictures as used in
 * it, and FinishDrawing returns the names that must go. Use is judged per drawing, so the order of
 * these calls decides every expected result. HeldBytes confirms the sum after replacements,
 * evictions and removals.
 */
using Moonvell.Desktop.Rendering;

namespace Moonvell.Tests;

public class TextureBudgetTests
{
    [Fact]
    public void The_pictures_drawn_longest_ago_make_room_first()
    {
        var budget = new TextureBudget(budgetBytes: 100);
        budget.Add("forest", 40);
        budget.StartDrawing();
        budget.Add("sea", 40);
        budget.StartDrawing();
        budget.Drawn("forest");
        budget.StartDrawing();

        budget.Add("forest", 50); // loaded larger: counted once, at its new size
        Assert.Empty(budget.FinishDrawing());
        Assert.Equal(90, budget.HeldBytes);
        budget.StartDrawing();
        // 50 + 30 on top of sea's 40 makes 120, and sea was last used three drawings back, so it
        // goes and leaves 80.
        budget.Add("moon", 30);
        Assert.Equal(["sea"], budget.FinishDrawing());
        budget.StartDrawing();
        budget.Add("castle", 60);
        Assert.Equal(["forest"], budget.FinishDrawing());
        Assert.Equal(90, budget.HeldBytes);
    }

    [Fact]
    public void What_the_window_shows_now_stays_even_over_the_budget_and_a_removed_picture_is_not_counted()
    {
        var budget = new TextureBudget(budgetBytes: 100);
        budget.Add("splash", 80);
        budget.StartDrawing();
        budget.Drawn("splash");

        // 80 + 40 is over 100, but both pictures belong to this drawing, so neither may go.
        budget.Add("forest", 40);
        Assert.Empty(budget.FinishDrawing());
        Assert.Equal(120, budget.HeldBytes);
        budget.StartDrawing();
        budget.Drawn("forest");
        budget.Add("sea", 30);
        Assert.Equal(["splash"], budget.FinishDrawing());

        budget.Remove("sea");
        Assert.Equal(40, budget.HeldBytes);
        budget.StartDrawing();
        budget.Add("moon", 70);
        Assert.Equal(["forest"], budget.FinishDrawing());
        Assert.Equal(70, budget.HeldBytes);
    }

    [Fact]
    public void A_picture_loaded_early_in_a_drawing_does_not_push_out_one_drawn_later_in_it()
    {
        var budget = new TextureBudget(budgetBytes: 100);
        budget.Add("background", 60);
        budget.StartDrawing();

        // The sum is already 120 here with background not yet drawn; the choice has to wait for
        // FinishDrawing.
        budget.Add("story", 60);
        budget.Drawn("background");

        Assert.Empty(budget.FinishDrawing());
        Assert.Equal(120, budget.HeldBytes);
    }

    [Fact]
    public void The_splash_goes_with_the_first_drawing_that_leaves_it_out_though_there_is_room()
    {
        var budget = new TextureBudget(budgetBytes: 100);
        budget.Add("splash", 30, startOnly: true); // the window's first frame
        budget.Add("forest", 30);
        budget.StartDrawing();
        budget.Drawn("splash");
        Assert.Empty(budget.FinishDrawing());

        budget.StartDrawing();
        budget.Drawn("forest");
        // Only 60 of 100 bytes are held, so startOnly alone makes the splash go.
        Assert.Equal(["splash"], budget.FinishDrawing());
        Assert.Equal(30, budget.HeldBytes);

        budget.StartDrawing();
        budget.Add("splash", 30); // shown again later, it is a picture like any other
        budget.StartDrawing();
        Assert.Empty(budget.FinishDrawing());
        Assert.Equal(60, budget.HeldBytes);
    }
}
