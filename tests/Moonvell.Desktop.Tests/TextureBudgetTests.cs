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

        Assert.Empty(budget.Add("forest", 50)); // loaded larger: counted once, at its new size
        Assert.Equal(90, budget.HeldBytes);
        budget.StartDrawing();
        Assert.Equal(["sea"], budget.Add("moon", 30));
        budget.StartDrawing();
        Assert.Equal(["forest"], budget.Add("castle", 60));
        Assert.Equal(90, budget.HeldBytes);
    }

    [Fact]
    public void What_the_window_shows_now_stays_even_over_the_budget_and_a_removed_picture_is_not_counted()
    {
        var budget = new TextureBudget(budgetBytes: 100);
        budget.Add("splash", 80);
        budget.StartDrawing();
        budget.Drawn("splash");

        Assert.Empty(budget.Add("forest", 40));
        Assert.Equal(120, budget.HeldBytes);
        budget.StartDrawing();
        budget.Drawn("forest");
        Assert.Equal(["splash"], budget.Add("sea", 30));

        budget.Remove("sea");
        Assert.Equal(40, budget.HeldBytes);
        budget.StartDrawing();
        Assert.Equal(["forest"], budget.Add("moon", 70));
        Assert.Equal(70, budget.HeldBytes);
    }
}
