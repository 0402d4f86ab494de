@echo off
rem Makes the release packages into artifacts\ and checks them (README, "Make the packages").
dotnet run --project "%~dp0Packager\Packager.csproj" -- %*
