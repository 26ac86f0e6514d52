namespace TunaLab.Engine.Nodes;

/// <summary>A behaviour that keeps layout data outside public fields copies it here when its node is cloned.</summary>
public interface ICloneAware
{
    void CopyStateTo(Behaviour copy);
}
