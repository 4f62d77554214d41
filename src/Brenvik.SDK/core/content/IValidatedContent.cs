namespace Brenvik.SDK.Core.Content;

/// <summary>Content whose rules go beyond the JSON shape (formats, ranges); checked right after reading.</summary>
public interface IValidatedContent
{
    void Validate(ContentValidation validation);
}
