using System.Text;

namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// What an ad load asks the network for: whether the ad must be fit for a child (the
/// child-directed-treatment tag) and extra targeting values such as "max_ad_content_rating".
/// Made with <see cref="Builder"/>; it does not change once built.
/// </summary>
public sealed class AdRequest
{
    AdRequest(bool? childDirected, KeyValuePair<string, string>[] extras)
    {
        ChildDirected = childDirected;
        Extras = extras;
    }

    /// <summary>The child-directed-treatment tag: true or false when set, null when the request leaves it out.</summary>
    public bool? ChildDirected { get; }

    /// <summary>Extra key and value pairs, in the order they were added, each key once.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    /// <summary>The value of the extra <paramref name="key"/>, or null when the request has none.</summary>
    public string? Extra(string key)
    {
        foreach (var e in Extras)
            if (e.Key == key) return e.Value;
        return null;
    }

    /// <summary>The tag and extras in one line, as the log and the served ad show them.</summary>
    public string Summary()
    {
        var text = new StringBuilder("child-directed: ");
        text.Append(ChildDirected switch { true => "true", false => "false", null => "not set" });
        if (Extras.Count == 0) text.Append(", no extras");
        foreach (var (key, value) in Extras) text.Append(", ").Append(key).Append(": ").Append(value);
        return text.ToString();
    }

    public override string ToString() => Summary();

    /// <summary>Collects the parts of a request; <see cref="Build"/> makes it.</summary>
    public sealed class Builder
    {
        bool? childDirected;
        readonly List<KeyValuePair<string, string>> extras = new();

        /// <summary>Sets the child-directed-treatment tag.</summary>
        public Builder TagForChildDirectedTreatment(bool value)
        {
            childDirected = value;
            return this;
        }

        /// <summary>Adds an extra targeting value; a key added again keeps its last value.</summary>
        public Builder AddExtra(string key, string value)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            ArgumentNullException.ThrowIfNull(value);
            extras.RemoveAll(e => e.Key == key);
            extras.Add(new(key, value));
            return this;
        }

        public AdRequest Build() => new(childDirected, extras.ToArray());
    }
}
