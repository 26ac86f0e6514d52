namespace TunaLab.Engine.Desktop;
