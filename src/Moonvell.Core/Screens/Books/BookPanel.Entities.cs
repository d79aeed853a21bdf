using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Details;

namespace Moonvell.Screens.Books;

/// <summary>The list a parameter button opens: the type's records, filtered by the book's gender and, for names, by a search.</summary>
public sealed partial class BookPanel
{
    private readonly List<Element> entityItems = [];
    private EntityChoice[] entityChoices = [];

    /// <summary>The items of the open list, in the list's order.</summary>
    public IReadOnlyList<Element> EntityItems => entityItems;

    public void OnClickParameter(int button)
    {
        entityButtonIndex = button;
        OpenEntityList(OrderParameters.Types[button]);
    }

    public void OpenEntityList(EntitiesEnum type)
    {
        CloseEntityList();
        currentEntityType = type;
        view.EntityList.Panel.SetActive(true);
        entityChoices = EntityChoice.ListOf(Lists, type);
        for (var i = 0; i < entityChoices.Length; i++)
        {
            var item = EntityListView.Item(entityChoices[i].Text);
            var index = i;
            item.Button!.AddListener(() =>
            {
                entityButtonIndex = index;
                OnClickAddEntityIndexToProfileIndex();
            });
            view.EntityList.Content.Children.Add(item);
            entityItems.Add(item);
        }

        var names = ProfileDetails.IsNameDetail(type);
        view.EntityList.SearchField.SetActive(names);
        view.EntityList.MissingNameButton.SetActive(names);
        view.EntityList.Title.Text!.Content = OrderParameters.ListTitle(type, genderType);
        ApplyFilter(string.Empty);
        view.EntityList.Scroll.ScrollView!.ScrollToTop();
    }

    /// <summary>Shows the names that begin with the typed letters, in any letter case, among those the book's gender admits.</summary>
    public void OnChangeValueInputFieldSeachingNames(string typed) => ApplyFilter(NameSearch.Normalise(typed));

    /// <summary>The chosen item's words go on the parameter's button and into the order.</summary>
    public void OnClickAddEntityIndexToProfileIndex()
    {
        if (entityButtonIndex < 0 || entityButtonIndex >= entityChoices.Length)
        {
            return;
        }

        var text = entityChoices[entityButtonIndex].Text;
        var button = Array.IndexOf(OrderParameters.Types, currentEntityType);
        order.ParameterButtons[button].Value.Text!.Content = text;
        OrderParameters.Set(orderInfo, currentEntityType, text);
        ValidateOrderForm();
        CloseEntityList();
    }

    public void OnClickCloseEntityListPanel() => CloseEntityList();

    private void ApplyFilter(string search)
    {
        var gender = OrderParameters.ListGender(currentEntityType, book?.personalizedGenderType ?? -1);
        for (var i = 0; i < entityItems.Count; i++)
        {
            var choice = entityChoices[i];
            var admitted = gender is not { } g || choice.Gender is not { } own || own == (int)g;
            entityItems[i].SetActive(admitted && (search.Length == 0 || NameSearch.Matches(choice.Text, search)));
        }
    }

    private void CloseEntityList()
    {
        foreach (var item in entityItems)
        {
            item.Destroy();
        }

        entityItems.Clear();
        entityChoices = [];
        view.EntityList.SearchInput.Text = string.Empty;
        view.EntityList.Panel.SetActive(false);
    }
}
