namespace Kordan.Engine;

/// <summary>
/// Destroyed copies of templates, kept by template so the next copy of the same template reuses
/// their objects, components, lists and arrays. A copy waits a frame before it is handed out again,
/// so every per-frame walk has let go of it as destroyed first.
/// </summary>
internal sealed class CopyPool
{
    // Enough for a scene's pool of pickups of one kind (a coin kind has some 70 copies), so a
    // reloaded scene refills its pools from the last scene's copies; the spares never outnumber
    // the copies that were alive together.
    private const int MaxPerTemplate = 256;

    // Room from the start for the spares a run returns in play, where growing would allocate;
    // only a scene unload returns more at once.
    private const int SparesInPlay = 64;

    private readonly Dictionary<GameObject, List<CopyRecord>> _byTemplate = new(ReferenceEqualityComparer.Instance);

    public void Return(CopyRecord record, int frame)
    {
        if (!record.StillMatches())
        {
            return;
        }

        if (!_byTemplate.TryGetValue(record.Template, out var spares))
        {
            spares = new List<CopyRecord>(SparesInPlay);
            _byTemplate[record.Template] = spares;
        }

        if (spares.Count < MaxPerTemplate)
        {
            record.DestroyedFrame = frame;
            spares.Add(record);
        }
    }

    /// <summary>How many destroyed copies of <paramref name="template"/> wait for reuse.</summary>
    public int SpareCount(GameObject template) => _byTemplate.TryGetValue(template, out var spares) ? spares.Count : 0;

    public CopyRecord? Take(GameObject template, int frame)
    {
        if (!_byTemplate.TryGetValue(template, out var spares))
        {
            return null;
        }

        for (var i = 0; i < spares.Count; i++)
        {
            var record = spares[i];
            if (record.DestroyedFrame < frame)
            {
                spares.RemoveAt(i);

                // Still the template's shape: the template itself may have been edited meanwhile.
                return record.StillMatches() ? record : null;
            }
        }

        return null;
    }
}
