namespace Pebblora.Tests;

/// <summary>
/// Tests that read every picture of the content folder, and those that add pictures of their own there for a while: run one at a
/// time, so that none lists a picture that another is just taking away.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ContentTree
{
    public const string Name = "The content folder's pictures";
}
