namespace Scripts.Campaign;

/// <summary>The colours a player painted one plane design in, part by part.</summary>
public sealed record PlaneLivery(string DesignId, IReadOnlyList<PartLivery> Parts)
{
    public PartLivery? Find(string partName)
    {
        foreach (PartLivery part in Parts)
            if (part.Name == partName) return part;
        return null;
    }
}
