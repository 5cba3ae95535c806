namespace BeastLeap.Engine;

/// <summary>
/// A line of text in its rectangle. <see cref="Version"/> changes only when the text does, so a host can keep
/// the encoded text and redo it only then.
/// </summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] private string _text = "";

    /// <summary>Height of the letters in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    private int _version;

    public string Text
    {
        get => _text ?? "";
        set
        {
            var text = value ?? "";
            if (text == _text) return;
            _text = text;
            _version++;
        }
    }

    public int Version => _version;
}
