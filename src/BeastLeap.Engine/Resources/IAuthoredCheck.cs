namespace BeastLeap.Engine;

/// <summary>
/// A component whose authored fields can be wrong in a way their types cannot say (an empty list it must pick
/// from). The template loader asks it once the file's fields are set and reports each fault as a content error
/// with the file and the object's path, so the game logs it once at load and validate lists it.
/// </summary>
public interface IAuthoredCheck
{
    /// <summary>Adds a fault for each authored field that cannot work.</summary>
    void CheckAuthored(List<AuthoredFault> faults);
}
