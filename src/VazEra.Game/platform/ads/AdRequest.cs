namespace VazEra.Game.platform;

/// <summary>How a video ad is laid out on the screen.</summary>
public enum AdOrientation
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>
/// What an ad load asks the ad SDK for. A field left null was not set and keeps the SDK's own default.
/// </summary>
public sealed record AdRequest
{
    public string? CodeId { get; init; }
    public (int Width, int Height)? ImageAcceptedSize { get; init; }
    public (float Width, float Height)? ExpressViewAcceptedSize { get; init; }
    public bool? SupportDeepLink { get; init; }
    public int? AdCount { get; init; }
    public string? UserID { get; init; }
    public string? MediaExtra { get; init; }
    public AdOrientation? Orientation { get; init; }
}

/// <summary>A fresh request builder: a chain of setters, finished by <see cref="Build"/>.</summary>
public sealed class AdRequestBuilder
{
    private AdRequest _request = new();

    public AdRequestBuilder SetCodeId(string codeId) => With(_request with { CodeId = codeId });

    public AdRequestBuilder SetImageAcceptedSize(int width, int height) => With(_request with { ImageAcceptedSize = (width, height) });

    public AdRequestBuilder SetExpressViewAcceptedSize(float width, float height) => With(_request with { ExpressViewAcceptedSize = (width, height) });

    public AdRequestBuilder SetSupportDeepLink(bool support) => With(_request with { SupportDeepLink = support });

    public AdRequestBuilder SetAdCount(int count) => With(_request with { AdCount = count });

    public AdRequestBuilder SetUserID(string userId) => With(_request with { UserID = userId });

    public AdRequestBuilder SetMediaExtra(string extra) => With(_request with { MediaExtra = extra });

    public AdRequestBuilder SetOrientation(AdOrientation orientation) => With(_request with { Orientation = orientation });

    public AdRequest Build() => _request;

    private AdRequestBuilder With(AdRequest request)
    {
        _request = request;
        return this;
    }
}
