namespace Pavu.Sdk.Ads;

/// <summary>The word by which the game and the configuration name a place for an ad.</summary>
public sealed record AdLocationKeyword
{
    readonly string keyword;

    public AdLocationKeyword(string keyword) => this.keyword = keyword;

    public string getKeyword() => keyword;

    public override string ToString() => keyword;
}
