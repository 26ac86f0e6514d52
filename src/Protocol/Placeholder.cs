namespace TunaLab.Protocol;
