namespace BeastLeap.Engine;

/// <summary>
/// A fault in content: the file (as a path under the content root), the object path inside a template, the field,
/// and what is wrong. Empty parts are left out when written, e.g.
/// <c>Props/Cart.json: Cart/Body: CartController.seat: no object at '@Body/Seet'</c>.
/// </summary>
public sealed record ContentError(string File, string ObjectPath, string Field, string Message)
{
    public override string ToString()
    {
        var text = Message;
        if (Field.Length > 0) text = Field + ": " + text;
        if (ObjectPath.Length > 0) text = ObjectPath + ": " + text;
        if (File.Length > 0) text = File + ": " + text;
        return text;
    }
}
