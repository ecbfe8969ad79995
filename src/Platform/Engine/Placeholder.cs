namespace Platform.Engine;
