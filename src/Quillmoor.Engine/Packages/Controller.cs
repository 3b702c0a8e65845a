namespace Quillmoor.Engine;

/// <summary>A named set of pages of a component; one page is selected at a time.</summary>
public sealed class Controller
{
    private readonly List<string> _pages;
    private int _selectedIndex;

    public Controller(string name, IEnumerable<string> pages, int selectedIndex = 0)
    {
        this.name = name;
        _pages = pages.ToList();
        _selectedIndex = _pages.Count == 0 ? -1 : Math.Clamp(selectedIndex, 0, _pages.Count - 1);
    }

    public string name { get; }

    public GComponent? parent { get; internal set; }

    public int pageCount => _pages.Count;

    /// <summary>Raised after the selection changed, with the controller.</summary>
    public event Action<Controller>? onChanged;

    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value < -1 || value >= _pages.Count || value == _selectedIndex) return;
            previousIndex = _selectedIndex;
            _selectedIndex = value;
            onChanged?.Invoke(this);
        }
    }

    public int previousIndex { get; private set; } = -1;

    /// <summary>The selected page's name; a name that is not a page changes nothing.</summary>
    public string? selectedPage
    {
        get => _selectedIndex >= 0 ? _pages[_selectedIndex] : null;
        set
        {
            var i = value == null ? -1 : _pages.IndexOf(value);
            if (i >= 0) selectedIndex = i;
        }
    }

    public bool HasPage(string pageName) => _pages.Contains(pageName);

    public string GetPageName(int index) => (uint)index < (uint)_pages.Count ? _pages[index] : "";
}
