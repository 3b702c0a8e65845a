namespace Quillmoor.Engine;

/// <summary>A choice among texts; the title shows the chosen one.</summary>
public class GComboBox : GLabel
{
    private int _selectedIndex = -1;

    public string[] items { get; set; } = Array.Empty<string>();

    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            _selectedIndex = value >= 0 && value < items.Length ? value : -1;
            title = _selectedIndex >= 0 ? items[_selectedIndex] : "";
        }
    }
}
