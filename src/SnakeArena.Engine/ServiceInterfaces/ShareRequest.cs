namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>What a share offers: a body text, a file of a type, a link, a subject and the chooser's title.</summary>
public sealed record ShareRequest(
    string Text,
    string FilePath,
    string Link,
    string Subject,
    string MimeType,
    bool ShowChooser,
    string ChooserTitle);
