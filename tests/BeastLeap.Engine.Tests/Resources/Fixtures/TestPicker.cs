using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>Picks from a list, so an empty list is a fault it reports once its fields are read.</summary>
public sealed class TestPicker : Component, IAuthoredCheck
{
    public List<string> choices = new();

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (choices.Count == 0) faults.Add(new AuthoredFault(nameof(choices), "is empty: nothing to pick"));
    }
}
