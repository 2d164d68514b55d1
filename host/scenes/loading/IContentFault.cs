namespace Pavu.Host.Scenes;

/// <summary>An exception that tells what is wrong in the content, rather than in the code that reads it.</summary>
/// <remarks>Such a fault is reported as its own plain lines, since a stack trace says nothing to whoever mends the content.</remarks>
public interface IContentFault
{
    /// <summary>The faults, each in one line that says where it is.</summary>
    IReadOnlyList<string> Faults { get; }
}
