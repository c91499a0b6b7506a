namespace Harrowmere.Online;

/// <summary>The kind of a mail.</summary>
public enum MailType
{
    DEFAULT,
    ANNOUNCEMENT,
}
